/*
 * Runs the built game in a private X display, drives its window with mouse and keyboard, and
 * judges the result by the reports and the settings file the game leaves in a data folder. Each
 * test starts the game, waits for the start of level 1 before looking up the window, and lets
 * WinLevelOne drag through the solver's moves. xUnit builds a new instance for each test, so each
 * gets its own folder, which Dispose deletes after the test's own game and display are gone.
 */
using System.Numerics;
using System.Text.Json;
using Twinhead.Levels;
using Twinhead.Scenes;
using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>Plays the first level through the real window with real mouse drags, as a player would.</summary>
public sealed class PlayLevelOneTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("twinhead-e2e-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void DragsCompleteLevelOneAndNextOpensLevelTwo()
    {
        using var display = XvfbDisplay.StartOrSkip();
        using var game = GameProcess.Start(display, dataDirectory, "--window", $"{Width}x{Height}");

        // The window is placed by the time level 1 starts; asked sooner, it may still lie at the screen's corner.
        AnalyticsReports.WaitFor(dataDirectory, "level_started 1");
        var window = GameWindow.Find(display, TimeSpan.FromSeconds(30));

        WinLevelOne(window);
        // The button position is an offset from the window's centre in units of a 1080-wide
        // layout; here 540 / 1080 = 0.5, so the offset is halved and added to (270, 480).
        float scale = Math.Min(Width, Height) / 1080f;
        window.Click(new Vector2(Width / 2f, Height / 2f) + (MainScreens.NextButtonPosition * scale));
        AnalyticsReports.WaitFor(dataDirectory, "level_started 2");

        // Comparing the whole list also fixes the order and rules out any extra report, such as a
        // second start.
        Assert.Equal(["level_started 0", "level_completed 0", "level_started 1", "level_completed 1", "level_started 2"], Reports());
        var settings = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dataDirectory, "settings.json")))!;
        // Level 2 is kept both as its number, 2, and as its zero-based place in the catalogue, 1.
        Assert.Equal(2, settings["level_"]);
        Assert.Equal(1, settings["levelIndex_"]);
        Assert.Equal(1, settings["level_zero_notified"]);

        window.WaitGameSeconds(0.5f);
        string screenshot = Path.Combine(dataDirectory, "level-2.png");
        window.Screenshot(screenshot);
        Assert.True(new FileInfo(screenshot).Length > 5_000, "the screenshot of level 2 is empty");

        window.QuitThroughMenu(new Vector2(Width, Height));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "Quit in the pause menu did not close the game");
        Assert.Equal(0, game.ExitCode);
    }

    [Fact]
    public void R_on_the_level_complete_screen_plays_level_one_again_without_a_failure()
    {
        using var display = XvfbDisplay.StartOrSkip();
        using var game = GameProcess.Start(display, dataDirectory, "--window", $"{Width}x{Height}");
        AnalyticsReports.WaitFor(dataDirectory, "level_started 1");
        var window = GameWindow.Find(display, TimeSpan.FromSeconds(30));
        WinLevelOne(window);

        window.Key("r");
        var until = DateTime.UtcNow.AddSeconds(40);
        // The first start is already among the reports, so the wait must count to two rather than
        // look for the line.
        while (Reports().Count(report => report == "level_started 1") < 2)
        {
            Assert.True(DateTime.UtcNow < until, "R did not start level 1 again");
            Thread.Sleep(100);
        }

        Assert.Equal(["level_started 0", "level_completed 0", "level_started 1", "level_completed 1", "level_started 1"], Reports());
        var settings = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dataDirectory, "settings.json")))!;
        // Replaying level 1 must not take back the progress to level 2 that the win stored.
        Assert.Equal(2, settings["level_"]);
    }

    /// <summary>Plays level 1's solution with the mouse and waits until the level-complete screen shows its buttons.</summary>
    private void WinLevelOne(GameWindow window)
    {
        var level = LevelFile.Load(LevelCatalog.Shipped()[0]);
        var pixels = new BoardPixels(level, Width, Height, MainScene.CameraMargin);
        var solution = LevelSolver.Solve(level);
        Assert.Equal(SolveOutcome.Solved, solution.Outcome);
        // The drags follow the solver's order, and each waits 0.7 game seconds so that its move
        // can play out before the next begins.
        foreach (var move in solution.Moves)
        {
            window.Drag(pixels.Of(move.From), pixels.Of(move.To));
            window.WaitGameSeconds(0.7f);
        }

        AnalyticsReports.WaitFor(dataDirectory, "level_completed 1");
        // The report comes before the buttons can be used, so callers that click or press a key
        // next rely on this extra wait.
        window.WaitGameSeconds(2.5f);
    }

    private List<string> Reports() => AnalyticsReports.Read(dataDirectory);
}
