/*
 * Drives the editor scene through key sets alone, with the pointer idle. Open builds a session on
 * a sketch and loads the scene; Press then feeds the host one frame of input, and the tests read
 * the result from the board's cursor, the session's document and the labels. Strokes are made by
 * DrawWithKeys, which holds Space while the cursor moves. Open must come before anything that uses
 * the session or the board.
 */
using Twinhead.Actions;
using Twinhead.Editor;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.Editor;

/// <summary>The editor scene worked with the keys alone: the cursor, the tools, drawing, undo and redo, pasting a code.</summary>
public sealed class EditorKeysTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-editorkeys-").FullName;
    private readonly SceneKit kit = new(1280, 720);
    /// <summary>
    /// Set by Open; a test that reads Document before that fails on null.
    /// </summary>
    private EditorSession session = null!;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private EditorBoard Board => kit.Scene.Find<EditorBoard>()!;

    private EditorDocument Document => session.Document;

    private void Open(LevelSketch sketch)
    {
        session = new EditorSession(EditorFile.New(Path.Combine(folder, "keyed.level"), sketch));
        // The solver answers Undecided at once, so no search runs behind these tests.
        kit.Host.Scenes.Register(EditorScene.Create(() => session, new GameLook(), _ => { }, host => host.Quit(), (_, _) => new SolveResult(SolveOutcome.Undecided, [], 0)));
        kit.Host.Scenes.LoadNow(EditorScene.Name);
        kit.Step(2);
    }

    /// <summary>
    /// Plays one frame in which the key is both newly pressed and held, while the extra keys are
    /// held only, as a modifier is. The next Press leaves the key out of its sets unless it is
    /// given again, which counts as letting it go.
    /// </summary>
    private void Press(Key key, params Key[] held) =>
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.Of(key), kit.ScreenWidth, kit.ScreenHeight, KeysHeld: KeySet.Of([key, .. held])));

    /// <summary>Holds Space over the presses of <paramref name="steps"/>, then lets it go.</summary>
    private void DrawWithKeys(params Key[] steps)
    {
        // With no steps given this is a press and a release on one cell, which draws just that
        // cell.
        Press(Key.Space);
        foreach (var step in steps)
        {
            Press(step, Key.Space);
        }

        kit.Step();
    }

    /// <summary>
    /// The board is 4 by 3 and the cursor starts at (0, 0), with y growing upwards. Two presses of
    /// Right reach x = 2 and nine stop at 3; nine of Up stop at y = 2. Left and Down have nowhere
    /// to go, yet the press still makes the cursor visible.
    /// </summary>
    public static TheoryData<Key, int, int, int> Moves => new()
    {
        { Key.Right, 2, 2, 0 },
        { Key.Right, 9, 3, 0 },
        { Key.Up, 9, 0, 2 },
        { Key.Left, 1, 0, 0 },
        { Key.Down, 1, 0, 0 },
        { Key.D, 9, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_cursor_moves_with_the_step_keys_and_stops_at_the_edges(Key key, int presses, int x, int y)
    {
        Open(LevelSketch.Empty(4, 3));
        Assert.False(Board.CursorShown);

        for (int i = 0; i < presses; i++)
        {
            Press(key);
        }

        Assert.True(Board.CursorShown);
        Assert.Equal(new CellPoint(x, y), Board.Cursor);
    }

    [Fact]
    public void A_narrower_board_keeps_the_cursor_on_it()
    {
        Open(LevelSketch.Empty(5, 3));
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Right);
        }

        // The cursor stands at x = 4, which a board three wide lacks, so it is drawn back to the
        // last column, 2.
        Document.Resize(3, 3);
        kit.Step();

        Assert.Equal(new CellPoint(2, 0), Board.Cursor);
    }

    public static TheoryData<Key, string, string> ToolKeys => new()
    {
        { Key.Digit1, nameof(EditorTool.Snake), "1 Snake" },
        { Key.Digit2, nameof(EditorTool.Food), "2 Food" },
        { Key.Digit3, nameof(EditorTool.Obstacle), "3 Wall" },
        { Key.Digit4, nameof(EditorTool.Erase), "4 Erase" },
    };

    [Theory]
    [MemberData(nameof(ToolKeys))]
    public void Each_tool_key_chooses_its_tool_and_stands_on_its_button(Key key, string toolName, string caption)
    {
        var tool = Enum.Parse<EditorTool>(toolName);
        Open(LevelSketch.Empty(4, 3));
        // The test starts from another tool, so that a key that does nothing cannot pass.
        Document.Tool = tool == EditorTool.Snake ? EditorTool.Erase : EditorTool.Snake;

        Press(key);

        Assert.Equal(tool, Document.Tool);
        Assert.Contains(kit.Scene.FindAll<TextLabel>(), label => label.Text == caption);
    }

    [Fact]
    public void A_tool_given_another_key_on_the_controls_page_answers_to_it_and_shows_it()
    {
        // A null answer means the key was accepted. The change is made before the scene loads, so
        // the button's caption is built from it.
        Assert.Null(ActionMap.Of(kit.Host).Bindings.Rebind(GameAction.WallTool, new KeyChord(Key.K)));
        Open(LevelSketch.Empty(4, 3));

        Press(Key.Digit3);
        // The old key no longer chooses the wall: the tool is still the one the editor opens with.
        Assert.Equal(EditorTool.Snake, Document.Tool);
        Press(Key.K);

        Assert.Equal(EditorTool.Obstacle, Document.Tool);
        Assert.Contains(kit.Scene.FindAll<TextLabel>(), label => label.Text == "K Wall");
    }

    [Fact]
    public void Space_held_draws_along_the_cursor_and_the_control_keys_undo_and_redo_the_stroke()
    {
        Open(LevelSketch.Empty(4, 3));
        Press(Key.Right);
        // The stroke begins under the cursor at (1, 0) and takes in (2, 0) and (2, 1). The next
        // Right, without Space, moves to (3, 1) and draws nothing until Space is pressed there.
        DrawWithKeys(Key.Right, Key.Up);
        Press(Key.Digit3);
        Press(Key.Right);
        DrawWithKeys();

        var snake = Assert.Single(Document.Sketch.Snakes);
        Assert.Equal([new CellPoint(1, 0), new CellPoint(2, 0), new CellPoint(2, 1)], snake.Body);
        Assert.Equal(LevelCellKind.Obstacle, Document.Sketch.GroundAt(new CellPoint(3, 1)).Kind);

        // The first undo takes the wall and the second the snake. Ctrl+Y brings back the snake,
        // and Ctrl+Shift+Z, the other way to redo, the wall, after which nothing is left to redo.
        Press(Key.Z, Key.Control);
        Press(Key.Z, Key.Control);
        Assert.Empty(Document.Sketch.Snakes);
        Press(Key.Y, Key.Control);
        Assert.Single(Document.Sketch.Snakes);
        Press(Key.Z, Key.Control, Key.Shift);
        Assert.Equal(LevelCellKind.Obstacle, Document.Sketch.GroundAt(new CellPoint(3, 1)).Kind);
        Assert.False(Document.CanRedo);
    }

    [Fact]
    public void The_keys_wait_while_the_title_is_typed()
    {
        Open(LevelSketch.Empty(4, 3));
        kit.Scene.Find<TitleField>()!.StartTyping();
        kit.Step();

        // The same frame carries the keys and the text they type. The text must reach the title,
        // while Space starts no stroke and 3 chooses no tool.
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.Of(Key.Space, Key.Digit3), kit.ScreenWidth, kit.ScreenHeight, KeysHeld: KeySet.Of(Key.Space), Typed: " 3"));
        // Escape ends the typing here and does not leave the editor, as the scene's name shows
        // below.
        Press(Key.Escape);
        kit.Step();

        Assert.Equal((" 3", EditorTool.Snake), (Document.Sketch.Title, Document.Tool));
        Assert.Empty(Document.Sketch.Snakes);
        Assert.Equal(EditorScene.Name, kit.Scene.Name);
    }

    [Fact]
    public void Tab_takes_a_focus_through_the_buttons_Enter_presses_it_and_the_arrows_stay_with_the_cursor()
    {
        Open(LevelSketch.Empty(4, 3));
        Focus("Red Colour");
        Press(Key.Enter);
        Press(Key.Right);

        Assert.Equal(LevelColor.Red, Document.Color);
        // Right moved the cursor to (1, 0) and left the focus on the button.
        Assert.Equal(("Red Colour", new CellPoint(1, 0)), (kit.Scene.Find<MenuKeys>()!.Focused?.SceneObject.Name, Board.Cursor));

        // Enter on the title starts typing; the Enter that ends it presses nothing more.
        Focus("Title");
        Press(Key.Enter);
        var title = kit.Scene.Find<TitleField>()!;
        Assert.True(title.IsTyping);
        Press(Key.Enter);
        kit.Step();
        Assert.False(title.IsTyping);
    }

    private void Focus(string button)
    {
        var keys = kit.Scene.Find<MenuKeys>()!;
        // The cap of 40 presses lets a button that Tab never reaches fail the check below instead
        // of looping for ever.
        for (int i = 0; i < 40 && keys.Focused?.SceneObject.Name != button; i++)
        {
            Press(Key.Tab);
        }

        Assert.Equal(button, keys.Focused?.SceneObject.Name);
    }

    [Fact]
    public void A_pasted_code_comes_onto_the_board_as_one_edit_and_a_bad_code_changes_nothing()
    {
        // The level to paste is 5 by 2 while the open board is 4 by 3, so the paste must change
        // the size as well.
        var drawn = new EditorDocument(LevelSketch.Empty(5, 2)).Snake(LevelColor.Red, (0, 0), (1, 0)).Food(LevelColor.Red, (4, 1));
        drawn.SetTitle("Pasted");
        var level = drawn.Sketch.ToLevel();
        Open(LevelSketch.Empty(4, 3));
        kit.Host.Clipboard.Text = ShareCode.Encode(level);

        Press(Key.V, Key.Control);

        Assert.Equal(EditorSession.CodePasted, session.Status);
        Assert.Equal(LevelText.Write(level, []), LevelText.Write(Document.Sketch.ToLevel(), []));
        kit.Step();
        Assert.Contains(kit.Scene.FindAll<TextLabel>(), label => label.Text == EditorSession.CodePasted);

        var pasted = Document.Sketch;
        // The last four letters are overwritten, which leaves a code of the same length that no
        // longer decodes.
        string damaged = kit.Host.Clipboard.Text[..^4] + "AAAA";
        kit.Host.Clipboard.Text = damaged;
        Press(Key.V, Key.Control);

        // The same sketch object means that the refused code made no edit at all.
        Assert.Same(pasted, Document.Sketch);
        Assert.Equal(Refusal(damaged), session.Status);

        // One undo reaches the empty 4 by 3 board, so the paste was a single step and the refused
        // one added none.
        Press(Key.Z, Key.Control);
        Assert.Equal((4, 3, 0), (Document.Sketch.Width, Document.Sketch.Height, Document.Sketch.Snakes.Length));
    }

    /// <summary>
    /// Takes the expected text from the decoder itself, so the status must repeat its message word
    /// for word.
    /// </summary>
    private static string Refusal(string code) => Assert.Throws<ShareCodeException>(() => ShareCode.Decode(code)).Message;
}
