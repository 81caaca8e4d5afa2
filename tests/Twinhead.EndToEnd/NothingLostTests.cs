using System.Numerics;
using Twinhead.Editor;
using Twinhead.Levels;
using Twinhead.Scenes;
using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>What the player did survives quitting: the level in progress comes back, and unsaved editor changes are asked about.</summary>
public sealed class NothingLostTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("twinhead-e2e-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void After_two_drags_and_the_close_button_a_restart_offers_Resume_and_the_snake_plays_on_from_where_it_was()
    {
        if (XvfbDisplay.MissingTools() is { } reason)
        {
            Assert.Skip(reason);
        }

        // Level 2: a snake of three cells in the middle row, its food at the row's left end.
        File.WriteAllText(Path.Combine(dataDirectory, "settings.json"), """{ "level_": 2, "levelIndex_": 1, "level_zero_notified": 1 }""");
        var pixels = new BoardPixels(LevelFile.Load(LevelCatalog.Shipped()[1]), Width, Height, MainScene.CameraMargin);
        using var display = XvfbDisplay.Start();
        using (var first = GameProcess.Start(display, dataDirectory, "--window", $"{Width}x{Height}"))
        {
            WaitForStart(1);
            var window = GameWindow.Find(display, TimeSpan.FromSeconds(30));
            window.Drag(pixels.Of(new CellPoint(2, 1)), pixels.Of(new CellPoint(2, 2)));
            window.WaitGameSeconds(0.7f);
            window.Drag(pixels.Of(new CellPoint(2, 2)), pixels.Of(new CellPoint(1, 2)));
            window.WaitGameSeconds(0.7f);
            Assert.Equal(2, StoredSettings.Read(dataDirectory)!["play_steps"]);

            // Nothing in the editor to ask about: the close button quits at once.
            window.PressCloseButton();
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(10)), "the close button did not close the game");
            Assert.Equal(0, first.ExitCode);
        }

        using var second = GameProcess.Start(display, dataDirectory, "--window", $"{Width}x{Height}");
        WaitForStart(2);
        var again = GameWindow.Find(display, TimeSpan.FromSeconds(30));
        again.WaitGameSeconds(0.5f);
        again.Click(MenuScreens.PanelPixel(PromptScreens.ResumeButtonPosition, new Vector2(Width, Height)));
        again.WaitGameSeconds(0.5f);

        // Only a head left at (1, 2) can take the food this way, in 2 moves more than the 2 kept.
        again.Drag(pixels.Of(new CellPoint(1, 2)), pixels.Of(new CellPoint(0, 2)));
        again.WaitGameSeconds(0.7f);
        again.Drag(pixels.Of(new CellPoint(0, 2)), pixels.Of(new CellPoint(0, 1)));
        AnalyticsReports.WaitFor(dataDirectory, "level_completed 2");
        var settings = StoredSettings.Read(dataDirectory)!;
        Assert.Equal(4, settings["best_moves_2"]);
        Assert.False(settings.ContainsKey("play_steps"));
        again.QuitThroughMenu(new Vector2(Width, Height));
        Assert.True(second.WaitForExit(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void The_close_button_with_a_drawing_unsaved_in_the_editor_asks_first_and_Leave_quits()
    {
        using var display = XvfbDisplay.StartOrSkip();
        using var game = GameProcess.Start(display, dataDirectory, "--window", $"{Width}x{Height}");
        WaitForStart(1);
        var window = GameWindow.Find(display, TimeSpan.FromSeconds(30));
        window.NewLevelInEditor("Unsaved", new Vector2(Width, Height));

        // Food (the second tool) in the middle of the new board.
        window.Click(new Vector2(208f, 700f));
        window.Click(new Vector2(270f, 425f));
        window.WaitGameSeconds(0.3f);
        window.PressCloseButton();
        window.WaitGameSeconds(1f);
        Assert.False(game.HasExited, "the game quit without asking about the unsaved drawing");

        window.Click(MenuScreens.PanelPixel(PromptScreens.LeaveButtonPosition, new Vector2(Width, Height)));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "Leave did not quit the game");
        Assert.Equal(0, game.ExitCode);
        Assert.False(File.Exists(Path.Combine(dataDirectory, MyLevels.FolderName, "Unsaved.level")));
    }

    /// <summary>Waits for the <paramref name="starts"/>th start of a level in this data folder.</summary>
    private void WaitForStart(int starts)
    {
        var until = DateTime.UtcNow.AddSeconds(40);
        while (AnalyticsReports.Read(dataDirectory).Count(report => report.StartsWith("level_started ", StringComparison.Ordinal) && report != "level_started 0") < starts)
        {
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException($"The game did not start a level {starts} times.");
            }

            Thread.Sleep(100);
        }
    }
}
