using Twinhead.Editor;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Editor;

/// <summary>Undo and redo over the editor's edits: redo does again what undo took back, until a new edit.</summary>
public sealed class UndoRedoTests
{
    /// <summary>
    /// Steps, one letter each: a, b and c lay food on (0, 0), (1, 0) and (2, 0); w widens the board; t types a
    /// letter of the title; u undoes, r redoes. Then the food cells left, the title, and whether undo and redo can act.
    /// </summary>
    public static TheoryData<string, string, string, bool, bool> Steps => new()
    {
        { "", "", "", false, false },
        { "ab", "01", "", true, false },
        { "abu", "0", "", true, true },
        { "abuu", "", "", false, true },
        { "abuur", "0", "", true, true },
        { "abuurr", "01", "", true, false },
        { "abuurrr", "01", "", true, false },
        { "abuc", "02", "", true, false },
        { "abucr", "02", "", true, false },
        { "awur", "0", "", true, false },
        { "abuut", "", "x", true, false },
        { "tttu", "", "", false, true },
        { "tttur", "", "xxx", true, false },
        { "atttuua", "0", "", true, false },
        { "u", "", "", false, false },
        { "r", "", "", false, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Redo_does_again_what_undo_took_back_until_a_new_edit(string steps, string food, string title, bool canUndo, bool canRedo)
    {
        var document = new EditorDocument(LevelSketch.Empty(4, 4));
        foreach (char step in steps)
        {
            switch (step)
            {
                case >= 'a' and <= 'c':
                    document.Food(LevelColor.Blue, (step - 'a', 0));
                    break;
                case 'w':
                    document.Resize(document.Sketch.Width + 1, document.Sketch.Height);
                    break;
                case 't':
                    document.SetTitle(document.Sketch.Title + "x");
                    break;
                case 'u':
                    document.Undo();
                    break;
                case 'r':
                    document.Redo();
                    break;
            }
        }

        var laid = Enumerable.Range(0, 3).Where(x => document.Sketch.GroundAt(new CellPoint(x, 0)).Kind == LevelCellKind.Food);
        Assert.Equal((food, title, canUndo, canRedo), (string.Concat(laid), document.Sketch.Title, document.CanUndo, document.CanRedo));
    }

    [Fact]
    public void Undo_and_redo_wait_for_a_stroke_to_end()
    {
        var document = new EditorDocument(LevelSketch.Empty(4, 4)).Food(LevelColor.Blue, (0, 0));
        document.Undo();
        document.Tool = EditorTool.Food;
        document.Press(new CellPoint(3, 3));
        document.Redo();
        document.Undo();
        document.Release();

        Assert.Equal(LevelCellKind.Food, document.Sketch.GroundAt(new CellPoint(3, 3)).Kind);
        Assert.Equal(LevelCellKind.Empty, document.Sketch.GroundAt(new CellPoint(0, 0)).Kind);
        Assert.False(document.CanRedo);
    }
}
