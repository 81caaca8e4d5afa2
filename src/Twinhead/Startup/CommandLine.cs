/*
 * Turns the argument array into one call of a handler that the caller supplies, and the handler's
 * return value into the exit code. Build ties options, parsers and validators to a tree of
 * commands; Run parses against that tree and either invokes the result or prints the first error.
 * Because Run invokes nothing once an error is recorded, the actions read their values without
 * checking them again. Option and argument objects are the keys by which values are looked up, so
 * an action must read the same instance that was put in its command.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Twinhead.Engine.Core;
using Twinhead.Levels;

namespace Twinhead.Startup;

/// <summary>
/// The game's command line. Playing is the root command; <c>levels check</c>, <c>levels solve</c>,
/// <c>levels generate</c>, <c>levels code</c>, <c>levels decode</c> and <c>levels edit</c> are the level tools. A bad option or value prints the problem on one line and exits with 2.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Returned by Run before any handler is called; other exit codes come from the invoked
    /// command.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// The handlers come in as delegates, and each one's result becomes the exit code. Both the
    /// root command and levels edit call play; they differ in whether EditFile is set.
    /// </summary>
    public static RootCommand Build(
        Func<GameOptions, int> play,
        Func<IReadOnlyList<string>, int> checkLevels,
        Func<SolveRequest, int> solveLevel,
        Func<GenerateRequest, int> generateLevels,
        Func<string, int> codeLevel,
        Func<DecodeRequest, int> decodeLevel)
    {
        // The root's options are not recursive, so a subcommand accepts only those listed in it
        // too: edit lists this one, the window size, the frames and the screenshot again below.
        var dataDirectory = PathOption<string?>("--data-dir", "DIR", "Where the settings, the analytics log and the log live (default: the user's data folder)");
        // The default factory supplies a size when the option is absent, so the actions can read
        // Width and Height without a null check.
        var window = new Option<WindowSize>("--window")
        {
            HelpName = "WxH",
            Description = "Window size in pixels",
            DefaultValueFactory = _ => WindowSize.Default,
            CustomParser = ParseWindowSize,
        };
        var testLevel = PathOption<string?>("--test-level", "FILE", "Play this level file as the test layout");
        var frames = PositiveInt("--frames", "N", "Quit after N frames");
        var screenshot = PathOption<string?>("--screenshot", "PATH", "With --frames, save the last frame as PNG before quitting");
        var headless = new Option<bool>("--headless") { Description = "No window: frames at a fixed 1/60 s as fast as they run" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Play by dragging heads along the solver's solution, pressing Next after each level" };
        var levels = PositiveInt("--levels", "K", "With --autoplay, quit after K completed levels");
        var developer = new Option<bool>("--dev") { Description = "Developer mode (shows the hand cursor)" };
        var touchRing = new Option<bool>("--touch-ring") { Description = "Show a ring where the pointer presses, for presenting and recording" };
        var fps = new Option<bool>("--fps") { Description = "Show the frame-rate counter (F2 toggles it)" };
        var noMsaa = new Option<bool>("--no-msaa") { Description = "Turn antialiasing (4x multisampling) off" };
        var frameReport = new Option<bool>("--frame-report") { Description = "At exit of a windowed run, print frame times, draw calls, triangles and bytes allocated per frame" };
        // One folder per occurrence, gathered in an array: --pack a --pack b gives a and b.
        var packs = PathOption<string[]>("--pack", "DIR", "Add a pack, a folder of level files with its pack.json, to the level select as a page of its own (may be given more than once)");

        var root = new RootCommand("Twinhead: drag either head of a snake to the food of its colour.")
        {
            dataDirectory, window, testLevel, frames, screenshot, headless, autoplay, levels, developer, touchRing, fps, noMsaa, frameReport, packs,
        };
        // These look only at which options were given: a value that failed to parse has its own error already.
        root.Validators.Add(result =>
        {
            RequireFramesForScreenshot(result, frames, screenshot);
            // Neither --screenshot nor --levels has a default value, so a result exists only when
            // the option was given. The flags are read by value instead: --headless false counts
            // as not headless.
            if (result.GetResult(screenshot) is not null && result.GetValue(headless))
            {
                result.AddError("--screenshot needs a window; it cannot be used with --headless.");
            }

            // So --levels 3 alone is refused, and --levels 3 --autoplay passes.
            if (result.GetResult(levels) is not null && !result.GetValue(autoplay))
            {
                result.AddError("--levels needs --autoplay.");
            }
        });
        root.SetAction(result =>
        {
            // Options that were not given arrive as null or false, apart from the window size.
            // Msaa is the flag turned round, and a missing list of packs becomes an empty one, so
            // GameOptions.Packs can be looped over as it is.
            var size = result.GetValue(window);
            return play(new GameOptions
            {
                DataDirectory = result.GetValue(dataDirectory),
                WindowWidth = size.Width,
                WindowHeight = size.Height,
                TestLevelFile = result.GetValue(testLevel),
                Frames = result.GetValue(frames),
                ScreenshotPath = result.GetValue(screenshot),
                Headless = result.GetValue(headless),
                Autoplay = result.GetValue(autoplay),
                LevelsToPlay = result.GetValue(levels),
                Developer = result.GetValue(developer),
                TouchRing = result.GetValue(touchRing),
                ShowFrameRate = result.GetValue(fps),
                Msaa = !result.GetValue(noMsaa),
                FrameReport = result.GetValue(frameReport),
                Packs = result.GetValue(packs) is { Length: > 0 } given ? given : [],
            });
        });

        var paths = PathArgument<string[]>("PATH", "Level files or folders, a folder with a pack.json being a pack (default: the shipped levels)");
        // Zero paths must be valid, since check without any stands for the shipped levels; the
        // handler then gets an empty list.
        paths.Arity = ArgumentArity.ZeroOrMore;
        var check = new Command("check", "Load and solve the level files and folders given, or every shipped level when none is; a line per file, and one that sums up each pack; exit 1 if any fails") { paths };
        check.SetAction(result => checkLevels(result.GetValue(paths) ?? []));
        // Shared by solve and code. It takes exactly one value, so a missing file is a parse error
        // and the null-forgiving reads in both actions hold.
        var file = PathArgument<string>("FILE", "A level file");
        var budget = PositiveInt("--budget", "N", $"Give up as undecided after N distinct positions (default {LevelSolver.DefaultStateBudget})");
        var threads = PositiveInt("--threads", "K", $"Search on K threads, at most {SolveOptions.MostThreads} (default: one per core); the answer is the same", SolveOptions.MostThreads);
        var solve = new Command("solve", "Print the shortest solution of a level file") { file, budget, threads };
        // The defaults are filled in here because an absent PositiveInt is null. Only the core
        // count is cut down to MostThreads; a number the user gives above it has already been
        // refused by the parser.
        solve.SetAction(result => solveLevel(new SolveRequest(
            result.GetValue(file)!,
            result.GetValue(budget) ?? LevelSolver.DefaultStateBudget,
            result.GetValue(threads) ?? Math.Min(Environment.ProcessorCount, SolveOptions.MostThreads))));
        var levelFile = PathArgument<string>("FILE", "The level file to edit; a new one starts as an empty board");
        var edit = new Command("edit", "Open the level editor on a level file, new or existing") { levelFile, dataDirectory, window, frames, screenshot };
        // A validator belongs to the command it is added to, so the root's does not cover edit;
        // without this line edit would take a screenshot path with no last frame to save.
        edit.Validators.Add(result => RequireFramesForScreenshot(result, frames, screenshot));
        // EditFile is what makes play open the editor. Members not set here keep the initial
        // values of GameOptions.
        edit.SetAction(result => play(new GameOptions
        {
            EditFile = result.GetValue(levelFile),
            DataDirectory = result.GetValue(dataDirectory),
            WindowWidth = result.GetValue(window).Width,
            WindowHeight = result.GetValue(window).Height,
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
        }));
        var code = new Command("code", "Print a level file as a code of one line to share") { file };
        code.SetAction(result => codeLevel(result.GetValue(file)!));
        // The levels command has no action of its own, so naming it without a subcommand is a
        // parse error and ends in UsageError.
        root.Subcommands.Add(new Command("levels", "Level tools") { check, solve, GenerateCommand(generateLevels), code, DecodeCommand(decodeLevel), edit });
        return root;
    }

    private static Command GenerateCommand(Func<GenerateRequest, int> generateLevels)
    {
        // Required, because an absent size would otherwise reach the action as 0 by 0.
        var size = new Option<(int Width, int Height)>("--size")
        {
            HelpName = "WxH",
            Description = $"Board size in playable cells, each from {LevelGenerator.SmallestSide} to {LevelGenerator.LargestSide}",
            Required = true,
            CustomParser = ParseBoardSize,
        };
        var snakes = PositiveInt("--snakes", "N", "Snakes on each board (default 2)");
        var colours = PositiveInt("--colours", "K", "Colours among the snakes, 1 to 3 (default 2)");
        var minSteps = PositiveInt("--min-steps", "S", "Keep only levels whose shortest solution takes at least S steps (default 8)");
        // A plain int rather than a PositiveInt: zero and negative seeds are accepted. The fixed
        // default makes repeated runs with the same options start from the same seed.
        var seed = new Option<int>("--seed") { HelpName = "X", Description = "The same seed gives the same levels (default 1)", DefaultValueFactory = _ => 1 };
        var count = PositiveInt("--count", "C", "Levels to write (default 1)");
        var output = PathOption<string>("--out", "DIR", "Folder the level files are written to");
        output.Required = true;
        var force = new Option<bool>("--force") { Description = "Write over level files of the same names (without it, a name that is taken stops the command)" };
        var generate = new Command("generate", "Write generated level files, each proven solvable, with its shortest solution in a comment")
        {
            size, snakes, colours, minSteps, seed, count, output, force,
        };
        // The fallbacks 2, 2, 8 and 1 are also written out in the option descriptions above;
        // change both together.
        generate.SetAction(result => generateLevels(new GenerateRequest(
            new LevelRecipe(result.GetValue(size).Width, result.GetValue(size).Height, result.GetValue(snakes) ?? 2, result.GetValue(colours) ?? 2, result.GetValue(minSteps) ?? 8),
            result.GetValue(seed),
            result.GetValue(count) ?? 1,
            result.GetValue(output)!,
            result.GetValue(force))));
        return generate;
    }

    private static Command DecodeCommand(Func<DecodeRequest, int> decodeLevel)
    {
        // Not a path, so it has no check for a blank name; decodeLevel judges whether the text is
        // a valid code.
        var code = new Argument<string>("CODE") { Description = "A level code, TH1-..." };
        var output = PathOption<string>("--out", "FILE", "The level file to write");
        output.Required = true;
        var force = new Option<bool>("--force") { Description = "Write over a file of the same name (without it, a name that is taken stops the command)" };
        var decode = new Command("decode", "Write the level of a code as a level file") { code, output, force };
        decode.SetAction(result => decodeLevel(new DecodeRequest(result.GetValue(code)!, result.GetValue(output)!, result.GetValue(force))));
        return decode;
    }

    private static (int Width, int Height) ParseBoardSize(ArgumentResult result)
    {
        // With no token the text is empty, which fails the checks below and gives the usual error
        // instead of an index out of range.
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // The text 6x7 gives the parts 6 and 7; 6x7x8 gives three and 6X7 only one, so both are
        // refused. NumberStyles.None takes digits alone: no sign, space or separator. A number too
        // large for an int fails as well.
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= LevelGenerator.SmallestSide and <= LevelGenerator.LargestSide
            && height is >= LevelGenerator.SmallestSide and <= LevelGenerator.LargestSide)
        {
            return (width, height);
        }

        result.AddError($"--size wants WIDTHxHEIGHT in cells, each from {LevelGenerator.SmallestSide} to {LevelGenerator.LargestSide} (e.g. 6x7), not '{text}'.");
        // A placeholder only: the error just added keeps Run from invoking the action that would
        // read it.
        return default;
    }

    /// <summary>
    /// Parses and runs. A parse error prints one line, the first problem and where the usage is shown, and
    /// exits 2; the values quoted in it are printed with their control characters escaped.
    /// </summary>
    public static int Run(RootCommand root, string[] args, TextWriter output, TextWriter error)
    {
        var result = root.Parse(args);
        // Parse collects problems instead of throwing, so this count decides whether anything
        // runs.
        if (result.Errors.Count == 0)
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        // Names the command the error belongs to: a mistake in levels solve suggests levels solve
        // --help, one at the root just --help.
        var help = string.Join(' ', CommandPath(result.CommandResult).Append("--help"));
        error.WriteLine($"{PrintableText.Escape(result.Errors[0].Message)} ({help} shows the usage)");
        return UsageError;
    }

    private static Stack<string> CommandPath(CommandResult? command)
    {
        var names = new Stack<string>();
        // Climbs from the innermost command and stops before the root, which has no parent. A
        // stack lists the last pushed first, so solve then levels comes out as levels solve.
        for (var current = command; current?.Parent is CommandResult parent; current = parent)
        {
            names.Push(current.Command.Name);
        }

        return names;
    }

    /// <summary>An option naming a file or folder (<paramref name="helpName"/> DIR, FILE or PATH); an empty name is refused.</summary>
    private static Option<T> PathOption<T>(string name, string helpName, string description)
    {
        var option = new Option<T>(name) { HelpName = helpName, Description = description };
        // The check reads the raw tokens, so it works alike for a single path and for an array.
        option.Validators.Add(result => RefuseEmptyPath(result, name, helpName));
        return option;
    }

    /// <summary>An argument naming a file or folder (<paramref name="name"/> FILE or PATH); an empty name is refused.</summary>
    private static Argument<T> PathArgument<T>(string name, string description)
    {
        var argument = new Argument<T>(name) { Description = description };
        argument.Validators.Add(result => RefuseEmptyPath(result, name, name));
        return argument;
    }

    /// <summary>
    /// Every path of the command line comes through here: an empty or blank name would stand for the working folder,
    /// or for no file at all, where the player meant one, so it is a usage error rather than a guess.
    /// </summary>
    private static void RefuseEmptyPath(SymbolResult result, string name, string helpName)
    {
        // One blank name among several is enough to refuse. An option that was not given has no
        // tokens and passes.
        if (result.Tokens.Any(token => string.IsNullOrWhiteSpace(token.Value)))
        {
            var kind = helpName switch
            {
                "DIR" => "folder",
                "FILE" => "file",
                _ => "file or folder",
            };
            // For example, generate with an empty --out says that --out needs a folder name.
            result.AddError($"{name} needs a {kind} name, not an empty one.");
        }
    }

    /// <summary>An option of a whole number from 1 to <paramref name="most"/>.</summary>
    private static Option<int?> PositiveInt(string name, string helpName, string description, int most = int.MaxValue) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
            // Refuses 0, -3, +3, 1,000 and 2147483648, the last because it overflows an int. With
            // the default limit the final comparison is always true.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0 && value <= most)
            {
                return value;
            }

            // The null returned after this error is the same value an absent option has; the
            // recorded error tells them apart.
            result.AddError(most == int.MaxValue ? $"{name} must be a positive whole number, not '{text}'." : $"{name} must be a whole number from 1 to {most}, not '{text}'.");
            return null;
        },
    };

    private static void RequireFramesForScreenshot(CommandResult result, Option<int?> frames, Option<string?> screenshot)
    {
        // Compares presence, not values: --frames abc with a screenshot reports only the bad
        // number.
        if (result.GetResult(screenshot) is not null && result.GetResult(frames) is null)
        {
            result.AddError("--screenshot needs --frames: the screenshot is taken of the last frame.");
        }
    }

    private static WindowSize ParseWindowSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        bool parsed = WindowSize.TryParse(text, out var size);
        // Keeps two failures apart: text that is no size at all, and a size that was read but does
        // not fit, which gets the reason added to its message.
        if (parsed && size.Fits)
        {
            return size;
        }

        string wanted = $"--window wants WIDTHxHEIGHT in pixels, each from {WindowSize.Smallest} to {WindowSize.Largest} (e.g. 540x960), not '{text}'";
        var largest = new WindowSize(WindowSize.Largest, WindowSize.Largest);
        result.AddError(parsed ? $"{wanted}: the frame buffers of a larger window would not fit in memory; the largest is {largest}." : $"{wanted}.");
        return default;
    }
}
