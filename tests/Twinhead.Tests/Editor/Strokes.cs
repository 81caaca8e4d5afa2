/*
 * Turns a list of cells into one finished stroke, with Snake and Food choosing the tool and Draw
 * returning the same document so that calls can be chained.
 */
using Twinhead.Editor;
using Twinhead.Levels;

namespace Twinhead.Tests.Editor;

/// <summary>Draws on an editor document as the pointer would: a press, drags across cells, a release.</summary>
internal static class Strokes
{
    /// <summary>
    /// Needs at least one cell, as the first is read for the press. A single cell makes a press and
    /// release with no drag, and the tool and colour stay set afterwards.
    /// </summary>
    public static EditorDocument Draw(this EditorDocument document, EditorTool tool, LevelColor color, params (int X, int Y)[] cells)
    {
        document.Tool = tool;
        document.Color = color;
        document.Press(new CellPoint(cells[0].X, cells[0].Y));
        foreach (var (x, y) in cells.Skip(1))
        {
            document.DragTo(new CellPoint(x, y));
        }

        document.Release();
        return document;
    }

    public static EditorDocument Snake(this EditorDocument document, LevelColor color, params (int X, int Y)[] cells) =>
        document.Draw(EditorTool.Snake, color, cells);

    public static EditorDocument Food(this EditorDocument document, LevelColor color, params (int X, int Y)[] cells) =>
        document.Draw(EditorTool.Food, color, cells);
}
