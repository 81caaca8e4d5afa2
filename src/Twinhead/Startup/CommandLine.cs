using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Twinhead.Engine.Core;

namespace Twinhead.Startup;

/// <summary>
/// The game's command line. Playing is the root command; <c>levels check</c> and <c>levels solve</c>
/// are the level tools. A bad option or value prints the problem on one line and exits with 2.
/// </summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    public static RootCommand Build(Func<GameOptions, int> play, Func<IReadOnlyList<string>, int> checkLevels, Func<string, int> solveLevel)
    {
        var dataDirectory = new Option<string?>("--data-dir") { HelpName = "DIR", Description = "Where the settings, the analytics log and the log live (default: the user's data folder)" };
        dataDirectory.Validators.Add(result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>()))
            {
                result.AddError("--data-dir needs a folder name; leave the option out for the user's data folder.");
            }
        });
        var window = new Option<WindowSize>("--window")
        {
            HelpName = "WxH",
            Description = "Window size in pixels",
            DefaultValueFactory = _ => WindowSize.Default,
            CustomParser = ParseWindowSize,
        };
        var testLevel = new Option<string?>("--test-level") { HelpName = "FILE", Description = "Play this level file as the test layout" };
        var frames = PositiveInt("--frames", "N", "Quit after N frames");
        var screenshot = new Option<string?>("--screenshot") { HelpName = "PATH", Description = "With --frames, save the last frame as PNG before quitting" };
        var headless = new Option<bool>("--headless") { Description = "No window: frames at a fixed 1/60 s as fast as they run" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Play by dragging heads along the solver's solution, pressing Next after each level" };
        var levels = PositiveInt("--levels", "K", "With --autoplay, quit after K completed levels");
        var developer = new Option<bool>("--dev") { Description = "Developer mode (shows the hand cursor)" };
        var touchRing = new Option<bool>("--touch-ring") { Description = "Show a ring where the pointer presses, for presenting and recording" };
        var fps = new Option<bool>("--fps") { Description = "Show the frame-rate counter (F2 toggles it)" };
        var noMsaa = new Option<bool>("--no-msaa") { Description = "Turn antialiasing (4x multisampling) off" };
        var frameReport = new Option<bool>("--frame-report") { Description = "At exit of a windowed run, print frame times, draw calls, triangles and bytes allocated per frame" };

        var root = new RootCommand("Twinhead: drag either head of a snake to the food of its colour.")
        {
            dataDirectory, window, testLevel, frames, screenshot, headless, autoplay, levels, developer, touchRing, fps, noMsaa, frameReport,
        };
        // These look only at which options were given: a value that failed to parse has its own error already.
        root.Validators.Add(result =>
        {
            if (result.GetResult(screenshot) is not null && result.GetResult(frames) is null)
            {
                result.AddError("--screenshot needs --frames: the screenshot is taken of the last frame.");
            }

            if (result.GetResult(screenshot) is not null && result.GetValue(headless))
            {
                result.AddError("--screenshot needs a window; it cannot be used with --headless.");
            }

            if (result.GetResult(levels) is not null && !result.GetValue(autoplay))
            {
                result.AddError("--levels needs --autoplay.");
            }
        });
        root.SetAction(result =>
        {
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
            });
        });

        var paths = new Argument<string[]>("PATH") { Arity = ArgumentArity.ZeroOrMore, Description = "Level files or folders (default: the shipped levels)" };
        var check = new Command("check", "Load and solve every level file; a line per file; exit 1 if any fails") { paths };
        check.SetAction(result => checkLevels(result.GetValue(paths) ?? []));
        var file = new Argument<string>("FILE") { Description = "A level file" };
        var solve = new Command("solve", "Print the shortest solution of a level file") { file };
        solve.SetAction(result => solveLevel(result.GetValue(file)!));
        var levelFile = new Argument<string>("FILE") { Description = "The level file to edit; a new one starts as an empty board" };
        var edit = new Command("edit", "Open the level editor on a level file, new or existing") { levelFile, dataDirectory, window, frames, screenshot };
        edit.SetAction(result => play(new GameOptions
        {
            EditFile = result.GetValue(levelFile),
            DataDirectory = result.GetValue(dataDirectory),
            WindowWidth = result.GetValue(window).Width,
            WindowHeight = result.GetValue(window).Height,
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
        }));
        root.Subcommands.Add(new Command("levels", "Level tools") { check, solve, edit });
        return root;
    }

    /// <summary>
    /// Parses and runs. A parse error prints one line, the first problem and where the usage is shown, and
    /// exits 2; the values quoted in it are printed with their control characters escaped.
    /// </summary>
    public static int Run(RootCommand root, string[] args, TextWriter output, TextWriter error)
    {
        var result = root.Parse(args);
        if (result.Errors.Count == 0)
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        var help = string.Join(' ', CommandPath(result.CommandResult).Append("--help"));
        error.WriteLine($"{PrintableText.Escape(result.Errors[0].Message)} ({help} shows the usage)");
        return UsageError;
    }

    private static Stack<string> CommandPath(CommandResult? command)
    {
        var names = new Stack<string>();
        for (var current = command; current?.Parent is CommandResult parent; current = parent)
        {
            names.Push(current.Command.Name);
        }

        return names;
    }

    private static Option<int?> PositiveInt(string name, string helpName, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0)
            {
                return value;
            }

            result.AddError($"{name} must be a positive whole number, not '{text}'.");
            return null;
        },
    };

    private static WindowSize ParseWindowSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (WindowSize.TryParse(text, out var size))
        {
            return size;
        }

        result.AddError($"--window wants WIDTHxHEIGHT in pixels, each from {WindowSize.Smallest} to {WindowSize.Largest} (e.g. 540x960), not '{text}'.");
        return default;
    }
}
