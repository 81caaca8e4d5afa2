using System.Numerics;
using Twinhead.Editor;
using Twinhead.Levels;
using Twinhead.Scenes;
using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>The level editor through the real window: a new level named in the list the menu opens, drawn on with the mouse or the keys, saved.</summary>
public sealed class EditorTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("twinhead-e2e-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    /// <summary>
    /// The centre of cell (x, y) of the editor's new 5x5 board in a 540x960 window: the board's cells start at
    /// (32, 177) and are 95.2 pixels a side.
    /// </summary>
    private static Vector2 Cell(int x, int y) => new(32f + ((x + 0.5f) * 95.2f), 177f + ((4 - y + 0.5f) * 95.2f));

    [Fact]
    public void A_level_drawn_in_the_editor_from_the_menu_is_saved_as_a_level_file_that_loads_and_solves()
    {
        using var display = XvfbDisplay.StartOrSkip();
        using var game = GameProcess.Start(display, dataDirectory, "--window", $"{Width}x{Height}");
        AnalyticsReports.WaitFor(dataDirectory, "level_started 1");
        var window = GameWindow.Find(display, TimeSpan.FromSeconds(30));
        window.NewLevelInEditor("Drawn", new Vector2(Width, Height));

        // A blue snake along the bottom row, then blue food in the top-right corner (Food is the second tool).
        window.Drag(Cell(0, 0), Cell(2, 0), steps: 6);
        window.Click(new Vector2(208f, 700f));
        window.Click(Cell(4, 4));
        window.WaitGameSeconds(0.5f);
        window.Screenshot(Path.Combine(dataDirectory, "editor.png"));
        // Save, the last of the first row of actions.
        window.Click(new Vector2(456f, 810f));

        string saved = Path.Combine(dataDirectory, MyLevels.FolderName, "Drawn.level");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!File.Exists(saved) && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
        }

        var level = LevelFile.Load(saved);
        var snake = Assert.Single(level.Snakes);
        Assert.Equal([new CellPoint(0, 0), new CellPoint(1, 0), new CellPoint(2, 0)], snake.Body);
        Assert.Equal([new CellPoint(4, 4)], level.Food);
        Assert.Equal(SolveOutcome.Solved, LevelSolver.Solve(level).Outcome);
        Assert.True(new FileInfo(Path.Combine(dataDirectory, "editor.png")).Length > 5_000, "the screenshot of the editor is empty");

        // Back to the list, back to the game, whose menu's Quit ends it.
        window.Click(new Vector2(435f, 865f));
        window.WaitGameSeconds(0.5f);
        window.Click(MyLevelsScene.ActionPixel(2, 1, new Vector2(Width, Height)));
        window.WaitGameSeconds(0.5f);
        window.QuitThroughMenu(new Vector2(Width, Height));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, game.ExitCode);
    }

    [Fact]
    public void A_level_drawn_with_the_keys_alone_in_a_landscape_window_is_saved_with_its_key()
    {
        using var display = XvfbDisplay.StartOrSkip();
        using var game = GameProcess.Start(display, dataDirectory, "--window", "1280x720");
        AnalyticsReports.WaitFor(dataDirectory, "level_started 1");
        var window = GameWindow.Find(display, TimeSpan.FromSeconds(30));

        // The menu's first key shows the focus on Continue; three more reach Editor. In the list of levels Tab
        // takes the focus to New, whose prompt takes the name.
        window.Key("Escape");
        window.WaitGameSeconds(0.5f);
        foreach (var key in new[] { "Down", "Down", "Down", "Down", "Return" })
        {
            window.Key(key);
        }

        window.WaitGameSeconds(0.5f);
        window.Key("Tab");
        window.Key("Return");
        window.WaitGameSeconds(0.3f);
        window.Type("Keys");
        window.Key("Return");
        window.WaitGameSeconds(0.5f);

        // Space held draws a blue snake along the bottom row; 2 chooses Food, laid in the top-right corner.
        window.Key("Right");
        window.KeyDown("space");
        window.Key("Right");
        window.Key("Right");
        window.KeyUp("space");
        window.Key("2");
        foreach (var key in new[] { "Up", "Up", "Up", "Up", "Right", "space" })
        {
            window.Key(key);
        }

        // Control held over frames, as a player's hand holds it; the window reads it once a frame.
        window.KeyDown("ctrl");
        window.Key("s");
        window.KeyUp("ctrl");

        string saved = Path.Combine(dataDirectory, MyLevels.FolderName, "Keys.level");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!File.Exists(saved) && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
        }

        var level = LevelFile.Load(saved);
        Assert.Equal([new CellPoint(1, 0), new CellPoint(2, 0), new CellPoint(3, 0)], Assert.Single(level.Snakes).Body);
        Assert.Equal([new CellPoint(4, 4)], level.Food);

        // Escape leaves the saved editor at once for the list, and the list for the game; the menu's Quit ends it.
        window.Key("Escape");
        window.WaitGameSeconds(0.5f);
        window.Key("Escape");
        window.WaitGameSeconds(0.5f);
        window.QuitThroughMenu(new Vector2(1280f, 720f));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, game.ExitCode);
    }
}
