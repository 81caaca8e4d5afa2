using Twinhead.Startup;
using Xunit;

namespace Twinhead.Tests.Startup;

public sealed class CommandLineTests
{
    private GameOptions? played;
    private IReadOnlyList<string>? checkedPaths;
    private string? solved;

    private (int Exit, string Error) Run(params string[] args)
    {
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
            file =>
            {
                solved = file;
                return 0;
            });
        var error = new StringWriter();
        int exit = CommandLine.Run(root, args, new StringWriter(), error);
        return (exit, error.ToString());
    }

    [Fact]
    public void OptionsReachTheGame()
    {
        var (exit, _) = Run("--window", "1280x720", "--data-dir", "here", "--frames", "5", "--screenshot", "a.png", "--headless", "--autoplay", "--levels", "3", "--test-level", "t.level");

        Assert.Equal(0, exit);
        Assert.Equal(new GameOptions
        {
            WindowWidth = 1280,
            WindowHeight = 720,
            DataDirectory = "here",
            Frames = 5,
            ScreenshotPath = "a.png",
            Headless = true,
            Autoplay = true,
            LevelsToPlay = 3,
            TestLevelFile = "t.level",
        }, played);
    }

    [Fact]
    public void TheLevelToolsGetTheirArguments()
    {
        Assert.Equal(0, Run("levels", "check", "a.level", "dir").Exit);
        Assert.Equal(["a.level", "dir"], checkedPaths);
        Assert.Equal(0, Run("levels", "solve", "b.level").Exit);
        Assert.Equal("b.level", solved);
    }

    [Theory]
    [InlineData("--window 12x9", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window big", "--window wants WIDTHxHEIGHT")]
    [InlineData("--frames 0", "--frames must be a positive whole number")]
    [InlineData("--frames many", "many")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--levels 2", "--levels needs --autoplay")]
    [InlineData("--fly", "--fly")]
    [InlineData("levels solve", "FILE")]
    public void ABadOptionOrValueSaysWhatIsWrongShowsTheUsageAndExitsWith2(string args, string expectedMessage)
    {
        var (exit, error) = Run(args.Split(' '));

        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains(expectedMessage, error, StringComparison.Ordinal);
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
        Assert.Null(played);
    }
}
