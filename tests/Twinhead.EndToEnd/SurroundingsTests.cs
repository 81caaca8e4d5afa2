/*
 * Starts the built game without a display, with an unreadable level file or with closed output
 * streams, and checks its exit code, its error lines and what it saved. Launch's callback adjusts
 * the environment or the command line for a single run. Every case has a fresh data folder, so a
 * settings file found there, or its absence, is the work of that run alone.
 */
using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>The built game in surroundings that are not a player's desk: no display, no console to write to.</summary>
public sealed class SurroundingsTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("twinhead-surroundings-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Theory]
    [InlineData("", "no display to open a window on; use --headless")]
    [InlineData(":9999", "the display :9999 cannot be opened; use --headless")]
    public void Without_a_display_the_windowed_game_says_so_in_one_line_and_exits_with_1(string display, string line)
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("Only Linux names its display in the environment.");
        }

        using var game = GameProcess.Launch(dataDirectory, ["--frames", "1"], start =>
        {
            start.Environment["DISPLAY"] = display;
            // A Wayland session inherited from the developer's desktop could otherwise still offer
            // the game a display.
            start.Environment.Remove("WAYLAND_DISPLAY");
        });

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
        Assert.Equal(1, game.ExitCode);
        Assert.Equal([line], game.ErrorLines);
        Assert.False(File.Exists(Path.Combine(dataDirectory, "settings.json")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_file_that_cannot_be_read_ends_the_game_before_its_first_frame_with_its_one_line_and_1(bool headless)
    {
        string level = Path.Combine(dataDirectory, "broken.level");
        File.WriteAllText(level, "garbage\n");
        // The headless case needs no display tools, so it is not skipped where they are missing;
        // using accepts the null and disposes nothing.
        using var display = headless ? null : XvfbDisplay.StartOrSkip();
        string[] arguments = ["--frames", "30", "--test-level", level, .. headless ? new[] { "--headless" } : []];
        using var game = display is null ? GameProcess.Launch(dataDirectory, arguments) : GameProcess.Start(display, dataDirectory, arguments);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("broken.level:1:1: unknown key \"garbage\"", game.ErrorLines);
        Assert.Null(StoredSettings.Read(dataDirectory));
    }

    [Theory]
    [InlineData(">&-")]
    [InlineData(">&- 2>&-")]
    public void A_closed_output_never_stops_the_game_before_it_saves(string redirection)
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("The test closes the output with a Unix shell.");
        }

        using var game = GameProcess.Launch(dataDirectory, ["--headless", "--autoplay", "--levels", "2"], start =>
        {
            // The shell runs the game command it is given with the output closed.
            var command = start.ArgumentList.Prepend(start.FileName).ToList();
            start.FileName = "sh";
            // The command was copied by ToList beforehand; Prepend alone is lazy and would read
            // the list after it was emptied.
            start.ArgumentList.Clear();
            start.ArgumentList.Add("-c");
            // With exec the game replaces the shell, so the exit code read below is the game's
            // own. The redirection closes standard output, and in the second case standard error
            // too.
            start.ArgumentList.Add($"exec \"$@\" {redirection}");
            // The first argument after the script becomes $0, so this filler keeps the game's file
            // name inside "$@".
            start.ArgumentList.Add("sh");
            command.ForEach(start.ArgumentList.Add);
        });

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        Assert.Equal(0, game.ExitCode);
        // Playing two levels from a fresh start, 1 and 2, leaves level 3 as the one stored.
        Assert.Equal(3, StoredSettings.Read(dataDirectory)!["level_"]);
    }
}
