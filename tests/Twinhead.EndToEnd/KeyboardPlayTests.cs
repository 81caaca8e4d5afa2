using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>Plays the first level through the real window with the keys alone.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("twinhead-e2e-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void TabAndAnArrowFinishLevelOneAndEnterOpensLevelTwo()
    {
        using var display = XvfbDisplay.StartOrSkip();
        using var game = GameProcess.Start(display, dataDirectory, "--window", "540x960");
        AnalyticsReports.WaitFor(dataDirectory, "level_started 1");
        var window = GameWindow.Find(display, TimeSpan.FromSeconds(30));

        // Level 1: the snake's forward head, first in the focus, is one step left of its food.
        window.Key("Tab");
        window.Key("Right");
        AnalyticsReports.WaitFor(dataDirectory, "level_completed 1");

        // Enter does nothing until the level-complete sequence shows Next, 1.5 s of the game's time.
        window.WaitGameSeconds(2.5f);
        window.Key("Return");
        AnalyticsReports.WaitFor(dataDirectory, "level_started 2");

        Assert.Equal(["level_started 0", "level_completed 0", "level_started 1", "level_completed 1", "level_started 2"], AnalyticsReports.Read(dataDirectory));
    }
}
