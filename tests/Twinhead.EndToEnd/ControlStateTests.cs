/*
 * Runs the real game on a virtual display, drives it with drags, keys and clicks, and judges the
 * controls by how bright a patch of a screenshot is before and after. The places to click and
 * measure are computed from the game's own layout constants and level data, so they follow a
 * change of layout. The steps build on each other: the level must have started before the drag,
 * and the menu must be open before the tile is measured.
 */
using System.Numerics;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.UI;
using Xunit;

namespace Twinhead.EndToEnd;

/// <summary>Controls that show whether they can act, seen in the real window: Undo, and a locked level tile.</summary>
public sealed class ControlStateTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly Vector2 Size = new(Width, Height);
    /// <summary>
    /// Holds the game's data, its analytics log and the screenshots. Being new for each test, it
    /// makes the game start with no progress, which is what leaves level 2 locked.
    /// </summary>
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("twinhead-e2e-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void Undo_lights_up_after_the_first_drag_and_a_locked_tile_answers_a_click()
    {
        using var display = XvfbDisplay.StartOrSkip();
        // Declared after the display, so it is disposed first, and both are gone before Dispose
        // deletes the folder.
        using var game = GameProcess.Start(display, dataDirectory, "--window", $"{Width}x{Height}");
        AnalyticsReports.WaitFor(dataDirectory, "level_started 1");
        var window = GameWindow.Find(display, TimeSpan.FromSeconds(30));
        window.WaitGameSeconds(0.5f);

        var (undoFrom, undoTo) = UndoPixels();
        float dim = window.Picture(Shot("start.ppm")).Brightness(undoFrom, undoTo);
        var pixels = new BoardPixels(LevelFile.Load(LevelCatalog.Shipped()[0]), Width, Height, MainScene.CameraMargin);
        window.Drag(pixels.Of(new CellPoint(1, 1)), pixels.Of(new CellPoint(1, 0)));
        window.WaitGameSeconds(1f);
        float lit = window.Picture(Shot("moved.ppm")).Brightness(undoFrom, undoTo);
        // The margin of 30 percent keeps small differences in rendering from passing as a change:
        // from 0.200 the patch must rise above 0.260.
        Assert.True(lit > dim * 1.3f, $"Undo at {dim:0.000} before the drag and {lit:0.000} after");

        // Level 2 is locked on a new game: its result line gives way to the level to finish first.
        window.Key("Escape");
        window.Click(MenuScreens.MenuButtonPixel(1, Size));
        window.WaitGameSeconds(0.5f);
        // TilePosition gives the middle of a tile, so half the size is taken off to reach the
        // corner from which the result line's strip, 300 by 40 units, is measured. The click
        // further down uses the middle itself.
        var tile = MenuScreens.TilePosition(1) - (MenuScreens.TileSize / 2f);
        var resultFrom = MenuScreens.PanelPixel(tile + new Vector2(130f, 64f), Size);
        var resultTo = MenuScreens.PanelPixel(tile + new Vector2(430f, 104f), Size);
        float locked = window.Picture(Shot("levels.ppm")).Brightness(resultFrom, resultTo);
        window.Click(MenuScreens.PanelPixel(MenuScreens.TilePosition(1), Size));
        window.WaitGameSeconds(1f);
        float answered = window.Picture(Shot("refused.ppm")).Brightness(resultFrom, resultTo);
        Assert.True(answered > locked * 1.1f, $"the locked tile's line at {locked:0.000} before the click and {answered:0.000} after");
        Assert.False(game.HasExited);
    }

    /// <summary>The Undo button in the top bar: the first of the tool buttons along the bottom of the tools, under the heading.</summary>
    private static (Vector2 From, Vector2 To) UndoPixels()
    {
        // The layout is in canvas units, with the shorter side of the window counting as 1080. At
        // 540x960 the scale is 0.5, so the canvas is 1080 by 1920 and its middle lies at x = 540;
        // the result is scaled back to pixels at the end.
        float scale = Math.Min(Width, Height) / 1080f;
        var tools = new Vector2((Width / scale / 2f) - (HudLayout.ToolsSize.X / 2f), HudLayout.Margin + HudLayout.HeadingSize.Y + HudLayout.ToolsGap);
        var from = tools + new Vector2(0f, HudLayout.ToolsSize.Y - AssistPieces.ToolButtonSize.Y);
        return (from * scale, (from + AssistPieces.ToolButtonSize) * scale);
    }

    private string Shot(string name) => Path.Combine(dataDirectory, name);
}
