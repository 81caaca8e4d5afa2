/*
 * Checks how command-line arguments become requests for the game and the level tools, and what a
 * user is told when they are wrong. CommandLine.Build takes one callback for each kind of request;
 * here each callback stores what it receives in a field and returns 0. The Run helper builds a
 * fresh command tree, runs it on the arguments and hands back the exit code with the error text.
 * Tests of good input compare the stored request, while tests of bad input expect the usage exit
 * code, a message and callbacks that never ran.
 */
using Twinhead.Levels;
using Twinhead.Startup;
using Xunit;

namespace Twinhead.Tests.Startup;

public sealed class CommandLineTests
{
    /// <summary>
    /// Null until the matching callback runs, which is how a test sees that bad input started
    /// nothing.
    /// </summary>
    private GameOptions? played;
    private IReadOnlyList<string>? checkedPaths;
    private SolveRequest? solved;
    private GenerateRequest? generated;
    private string? coded;
    private DecodeRequest? decoded;

    private (int Exit, string Error) Run(params string[] args)
    {
        // The callbacks are told apart by position: play, check, solve, generate, code, decode.
        // All of them return 0, so any other exit code comes from the handling of the arguments.
        var root = CommandLine.Build(
            options =>
            {
                played = options;
                return 0;
            },
            paths =>
            {
                checkedPaths = paths;
                return 0;
            },
            request =>
            {
                solved = request;
                return 0;
            },
            request =>
            {
                generated = request;
                return 0;
            },
            file =>
            {
                coded = file;
                return 0;
            },
            request =>
            {
                decoded = request;
                return 0;
            });
        var error = new StringWriter();
        // Ordinary output goes to a writer that is dropped; only the error text is returned.
        int exit = CommandLine.Run(root, args, new StringWriter(), error);
        return (exit, error.ToString());
    }

    [Fact]
    public void OptionsReachTheGame()
    {
        var (exit, _) = Run("--window", "1280x720", "--data-dir", "here", "--frames", "5", "--screenshot", "a.png", "--autoplay", "--levels", "3", "--test-level", "t.level");

        Assert.Equal(0, exit);
        // The whole value is compared, so an option that is not listed here has to keep its
        // default.
        Assert.Equal(new GameOptions
        {
            WindowWidth = 1280,
            WindowHeight = 720,
            DataDirectory = "here",
            Frames = 5,
            ScreenshotPath = "a.png",
            Autoplay = true,
            LevelsToPlay = 3,
            TestLevelFile = "t.level",
        }, played);
    }

    [Fact]
    public void Each_pack_given_reaches_the_game_in_order()
    {
        Assert.Equal(0, Run("--pack", "garden", "--pack", "mixed").Exit);

        Assert.Equal(["garden", "mixed"], played!.Packs);
    }

    /// <summary>
    /// These are the accepted ends of the range; 15 and 4097 are refused in the test of bad values
    /// below.
    /// </summary>
    [Theory]
    [InlineData("4096x4096", 4096, 4096)]
    [InlineData("16x4096", 16, 4096)]
    public void TheLargestAndSmallestWindowSidesAreAccepted(string size, int width, int height)
    {
        Assert.Equal(0, Run("--window", size).Exit);
        Assert.Equal((width, height), (played!.WindowWidth, played.WindowHeight));
    }

    [Fact]
    public void LevelsEditOpensTheEditorOnTheFileInTheWindowAskedFor()
    {
        var (exit, _) = Run("levels", "edit", "new.level", "--window", "800x600", "--data-dir", "here");

        Assert.Equal(0, exit);
        // Editing goes through the same callback as playing, and EditFile is what tells the two
        // apart.
        Assert.Equal(new GameOptions { EditFile = "new.level", WindowWidth = 800, WindowHeight = 600, DataDirectory = "here" }, played);
    }

    /// <summary>
    /// Several runs share the fields within this one test, so each request is checked before a
    /// later run of the same command overwrites it.
    /// </summary>
    [Fact]
    public void TheLevelToolsGetTheirArguments()
    {
        Assert.Equal(0, Run("levels", "check", "a.level", "dir").Exit);
        Assert.Equal(["a.level", "dir"], checkedPaths);
        Assert.Equal(0, Run("levels", "solve", "b.level").Exit);
        // The default thread count depends on the machine, so it is worked out here: the processor
        // count, but no more than MostThreads.
        Assert.Equal(new SolveRequest("b.level", LevelSolver.DefaultStateBudget, Math.Min(Environment.ProcessorCount, SolveOptions.MostThreads)), solved);
        Assert.Equal(0, Run("levels", "solve", "c.level", "--budget", "1000", "--threads", "3").Exit);
        Assert.Equal(new SolveRequest("c.level", 1000, 3), solved);
        Assert.Equal(0, Run("levels", "solve", "c.level", "--threads", "256").Exit);
        // 256 is the upper limit itself and is accepted; 257 is refused in the test below.
        Assert.Equal(new SolveRequest("c.level", LevelSolver.DefaultStateBudget, SolveOptions.MostThreads), solved);
        Assert.Equal(0, Run("levels", "generate", "--size", "6x7", "--snakes", "3", "--colours", "2", "--min-steps", "15", "--seed", "42", "--count", "4", "--out", "gen").Exit);
        Assert.Equal(new GenerateRequest(new LevelRecipe(6, 7, 3, 2, 15), 42, 4, "gen"), generated);
        Assert.Equal(0, Run("levels", "code", "d.level").Exit);
        Assert.Equal("d.level", coded);
        Assert.Equal(0, Run("levels", "decode", "TH1-abc", "--out", "e.level", "--force").Exit);
        Assert.Equal(new DecodeRequest("TH1-abc", "e.level", Force: true), decoded);
        // Without --out there is nowhere to write the decoded level, and the run ends with the
        // usage exit code.
        Assert.Equal(2, Run("levels", "decode", "TH1-abc").Exit);
    }

    /// <summary>
    /// Window sizes fail in two ways. A side below 16 or above 8192, or text that is no size, gets
    /// the format message; a side from 4097 to 8192 is well formed but too large, so 8192x8192
    /// names the largest size while 540x8193 does not. Where two things are wrong, as in "--frames
    /// 0 --screenshot x.png", the bad value is reported and not the missing partner.
    /// </summary>
    [Theory]
    [InlineData("--window 15x960", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window 540x8193", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window 16384x16384", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window big", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window 8192x8192", "would not fit in memory; the largest is 4096x4096")]
    [InlineData("--window 4097x960", "the largest is 4096x4096")]
    [InlineData("levels edit x.level --window 540x4097", "the largest is 4096x4096")]
    [InlineData("levels edit x.level --screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--frames 0", "--frames must be a positive whole number, not '0'")]
    [InlineData("--frames many", "many")]
    [InlineData("--frames 0 --screenshot x.png", "--frames must be a positive whole number, not '0'")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--frames 3 --screenshot a.png --headless", "--screenshot needs a window")]
    [InlineData("--levels 2", "--levels needs --autoplay")]
    [InlineData("--autoplay --levels 0", "--levels must be a positive whole number, not '0'")]
    [InlineData("--autoplay --levels -3", "--levels must be a positive whole number, not '-3'")]
    [InlineData("--autoplay --levels abc", "--levels must be a positive whole number, not 'abc'")]
    [InlineData("--levels 0", "--levels")]
    [InlineData("--levels -3", "--levels")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--fly", "--fly")]
    [InlineData("levels solve", "levels solve --help shows the usage")]
    [InlineData("levels solve a.level --budget 0", "--budget must be a positive whole number")]
    [InlineData("levels solve a.level --threads 257", "--threads must be a whole number from 1 to 256, not '257'")]
    [InlineData("levels solve a.level --threads 2147483647", "--threads must be a whole number from 1 to 256, not '2147483647'")]
    [InlineData("levels generate --size 17x4 --out gen", "--size wants WIDTHxHEIGHT in cells")]
    [InlineData("levels generate --size 6x7", "--out")]
    public void ABadOptionOrValueSaysWhatIsWrongOnOneLineAndExitsWith2(string args, string expectedMessage)
    {
        // Splitting at spaces keeps the cases readable but cannot express an empty or blank
        // argument; those cases are given as separate strings or arrays below.
        var (exit, error) = Run(args.Split(' '));

        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains(expectedMessage, error, StringComparison.Ordinal);
        // Empty entries are removed, so the line break that ends the message does not count as a
        // second line.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Null(played);
    }

    /// <summary>
    /// A blank name has to be refused aloud; falling back to the default folder would hide the
    /// mistake, for example when a shell variable is empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void AnEmptyDataFolderIsAUsageErrorNotTheDefaultFolder(string folder)
    {
        var (exit, error) = Run("--data-dir", folder);

        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains("--data-dir needs a folder name", error, StringComparison.Ordinal);
        Assert.Null(played);
    }

    /// <summary>
    /// Each case pairs the arguments with the expected message. A positional argument is called by
    /// its name in the usage, PATH or FILE, and an option by its own spelling.
    /// </summary>
    public static TheoryData<string[], string> EmptyPaths => new()
    {
        { ["--test-level", ""], "--test-level needs a file name" },
        { ["--frames", "3", "--screenshot", " "], "--screenshot needs a file or folder name" },
        { ["levels", "check", "a.level", ""], "PATH needs a file or folder name" },
        { ["levels", "solve", ""], "FILE needs a file name" },
        { ["levels", "solve", "\t"], "FILE needs a file name" },
        { ["levels", "generate", "--size", "6x7", "--out", ""], "--out needs a folder name" },
        { ["levels", "edit", ""], "FILE needs a file name" },
        { ["levels", "edit", "x.level", "--data-dir", " "], "--data-dir needs a folder name" },
    };

    [Theory]
    [MemberData(nameof(EmptyPaths))]
    public void AnEmptyPathAnywhereIsAUsageErrorOnOneLine(string[] args, string expectedMessage)
    {
        var (exit, error) = Run(args);

        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains(expectedMessage, error, StringComparison.Ordinal);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Null(played);
        // One blank path refuses the whole call: in the case of "a.level" followed by "", not even
        // the good path reaches the callback.
        Assert.Null(checkedPaths);
        Assert.Null(solved);
        Assert.Null(generated);
    }

    [Fact]
    public void AValueWithControlCharactersIsQuotedEscaped()
    {
        // The argument begins with a real escape character, which a terminal would act on if it
        // were echoed as it is. The message must show it as the four visible characters \x1B
        // instead.
        var (_, error) = Run("--frames", "\u001b[2J");

        Assert.Contains("'\\x1B[2J'", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', error);
    }

    [Fact]
    public void TheHelpShowsTheWindowSizeAsItIsWritten()
    {
        // Help runs none of the commands, so the callbacks only have to exist.
        var root = CommandLine.Build(_ => 0, _ => 0, _ => 0, _ => 0, _ => 0, _ => 0);
        var output = new StringWriter();

        // Help is a success: it exits with 0 and is written to the output writer, not to the error
        // one.
        Assert.Equal(0, CommandLine.Run(root, ["--help"], output, new StringWriter()));
        Assert.Contains("[default: 540x960]", output.ToString(), StringComparison.Ordinal);
    }
}
