using System.Numerics;
using Twinhead.Levels;
using Twinhead.Scenes;
using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>A mouse that jumps over cells between frames still moves the snake over every one of them.</summary>
public sealed class FastDragTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>The head (1, 0) is four free cells below (1, 4), and the food lies diagonally beyond that.</summary>
    private const string Level = """
        title: Fast
        map:
          .  .  b  .
          .  .  .  .
          .  .  .  .
          .  .  .  .
          .  .  .  .
          1a 1b .  .
        snake 1: blue
        """;

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("twinhead-e2e-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void A_jump_over_four_cells_moves_four_and_a_jump_to_the_diagonal_food_eats_it()
    {
        if (XvfbDisplay.MissingTools() is { } reason)
        {
            Assert.Skip(reason);
        }

        string levelFile = Path.Combine(dataDirectory, "fast.level");
        File.WriteAllText(levelFile, Level);
        var pixels = new BoardPixels(LevelFile.Load(levelFile), Width, Height, MainScene.CameraMargin);
        using var display = XvfbDisplay.Start();
        using var game = GameProcess.Start(display, dataDirectory, "--window", $"{Width}x{Height}", "--test-level", levelFile);
        AnalyticsReports.WaitFor(dataDirectory, "level_started 1");
        var window = GameWindow.Find(display, TimeSpan.FromSeconds(30));

        // Each drag is one jump of the mouse, crossed in a single frame.
        window.Drag(pixels.Of(new CellPoint(1, 0)), pixels.Of(new CellPoint(1, 4)), steps: 1);
        window.WaitGameSeconds(0.7f);
        window.Drag(pixels.Of(new CellPoint(1, 4)), pixels.Of(new CellPoint(2, 5)), steps: 1);

        AnalyticsReports.WaitFor(dataDirectory, "level_completed 1");
        window.QuitThroughMenu(new Vector2(Width, Height));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "Quit in the pause menu did not close the game");
    }
}
