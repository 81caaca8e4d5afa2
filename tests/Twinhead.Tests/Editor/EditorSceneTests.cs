/*
 * Plays the editor as a user would: Click and Drag turn button names and board cells into pointer
 * frames, Type feeds letters and keys, and the tests read the labels, the session and the disk.
 * The search for a verdict runs beside the frames, so tests that need to see it under way pass
 * Open a solver that waits on a gate, and Decided then steps the scene until an answer is in. The
 * tryout tests register the editor together with its play scene and go back and forth between
 * them. The session is made before the scene is loaded and outlives it.
 */
using Twinhead.Editor;
using Twinhead.Engine.Input;
using Twinhead.Engine.Platform;
using Twinhead.Engine.Storage;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Settings;
using Twinhead.Snakes;
using Twinhead.Startup;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.Editor;

/// <summary>The editor scene stepped frame by frame, drawn on with the pointer through its board and buttons.</summary>
public sealed class EditorSceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-editorscene-").FullName;
    private readonly SceneKit kit = new();
    private EditorSession session = null!;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Looked up at each use, since the tryout tests load the editor again and a kept reference
    /// would be to the earlier scene's board.
    /// </summary>
    private EditorBoard Board => kit.Scene.Find<EditorBoard>()!;

    private VerdictIndicator Indicator => kit.Scene.Find<VerdictIndicator>()!;

    private void Open(LevelSketch sketch, Func<Level, CancellationToken, SolveResult>? solve = null)
    {
        session = new EditorSession(EditorFile.New(Path.Combine(folder, "drawn.level"), sketch));
        kit.Host.Scenes.Register(EditorScene.Create(() => session, new GameLook(), _ => { }, host => host.Quit(), solve));
        kit.Host.Scenes.LoadNow(EditorScene.Name);
        kit.Step(2);
    }

    private void Click(string name)
    {
        // Goes by the object's name, not by its caption, and fails if two buttons share the name.
        var button = kit.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == name);
        var point = button.GetComponent<RectTransform>()!.ScreenPosition;
        // A click takes two frames, the press and the release, both at the same point.
        kit.Step(PointerState.Press(point));
        kit.Step(PointerState.Release(point));
    }

    private void Drag(params (int X, int Y)[] cells)
    {
        // One frame for the press, one for each further cell and one for the release on the last
        // cell. A single cell is therefore a tap, which is how food is placed.
        kit.Step(PointerState.Press(Board.ScreenPointOf(new CellPoint(cells[0].X, cells[0].Y))));
        foreach (var (x, y) in cells.Skip(1))
        {
            kit.Step(PointerState.Hold(Board.ScreenPointOf(new CellPoint(x, y))));
        }

        var last = cells[^1];
        kit.Step(PointerState.Release(Board.ScreenPointOf(new CellPoint(last.X, last.Y))));

        // The frame after the release is the first in which every component sees the stroke finished.
        kit.Step();
    }

    /// <summary>Waits for the searches in turn (a cancelled one is followed by the next), a frame after each.</summary>
    private async Task<Verdict> Decided()
    {
        // After ten rounds the loop gives up and returns the verdict as it stands, still
        // Searching, so the caller's check fails rather than hangs.
        for (var round = 0; round < 10 && Indicator.Verdict.Kind == VerdictKind.Searching; round++)
        {
            if (Indicator.Search is { } search)
            {
                // WhenAny does not throw when the search was cancelled or failed, so the loop goes
                // on to the frame that handles it. The delay ends the wait for a search that never
                // finishes.
                await Task.WhenAny(search.AsTask(), Task.Delay(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken));
            }

            kit.Step();
        }

        return Indicator.Verdict;
    }

    [Fact]
    public async Task A_level_drawn_with_the_pointer_is_searched_then_saved_and_loads_with_the_same_verdict()
    {
        // The search is held until the label has been read as searching, which it could otherwise outrun.
        using var gate = new ManualResetEventSlim();
        Open(LevelSketch.Empty(4, 4), (level, token) =>
        {
            // Waiting with the token lets a cancelled search end even while the gate is shut.
            gate.Wait(token);
            return LevelSolver.Solve(level);
        });
        Assert.Equal("Add food: a level needs at least one", Indicator.label.Text);

        Click("Snake");
        Drag((0, 0), (1, 0), (1, 1));
        Click("Red Colour");
        Click("Food");
        Drag((3, 3));
        // The snake drawn so far is not red, so the red food has none to eat it until the next
        // stroke.
        Assert.Equal("Red food needs a red snake to eat it", Indicator.label.Text);
        Click("Snake");
        Drag((3, 0), (3, 1));

        // The frame that sees the finished stroke asks; the answer comes in a later frame.
        Assert.Equal("searching...", Indicator.label.Text);
        gate.Set();
        var verdict = await Decided();
        Assert.Equal(VerdictKind.Solvable, verdict.Kind);
        Assert.Equal($"solvable in {verdict.Steps}", Indicator.label.Text);

        Click("Save");
        Assert.Equal("Saved drawn.level", session.Status);
        var saved = LevelFile.Load(session.Path);
        Assert.Equal(LevelText.Write(session.Document.Sketch.ToLevel(), []), LevelText.Write(saved, []));
        // The file is solved again from scratch, so the steps shown must match what was really
        // saved.
        Assert.Equal(verdict.Steps, LevelSolver.Solve(saved).Moves.Length);

        // One undo takes back the whole last stroke, the red snake, and the earlier complaint
        // returns.
        Click("Undo");
        kit.Step();
        Assert.Equal("Red food needs a red snake to eat it", Indicator.label.Text);
    }

    [Fact]
    public async Task Frames_go_on_while_the_search_runs_and_an_edit_cancels_the_search_it_makes_stale()
    {
        using var gate = new ManualResetEventSlim();
        var document = new EditorDocument(LevelSketch.Empty(4, 3));
        // Drawn on a document of its own, so that the board is complete when the scene opens and
        // the first search starts without a stroke.
        document.Snake(LevelColor.Blue, (0, 0), (1, 0)).Food(LevelColor.Blue, (3, 2));
        Open(document.Sketch, (level, token) =>
        {
            // Held until the test lets it go; a cancelled search ends with the cancellation.
            gate.Wait(token);
            return LevelSolver.Solve(level);
        });
        var firstSearch = Indicator.Search!.Value;
        var first = firstSearch.AsTask();
        // Thirty frames pass while the solver is blocked, which they could not if a frame waited
        // for the search.
        kit.Step(30);
        Assert.False(first.IsCompleted);
        Assert.Equal("searching...", Indicator.label.Text);

        Click("Food");
        // A second piece of food changes the level, so the answer being searched for would be
        // about a board that is gone.
        Drag((3, 0));
        // The gate is still shut here, so the first search can end only through its token.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => first.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        kit.Step();
        // A different search has taken the place of the cancelled one.
        Assert.NotEqual(firstSearch, Indicator.Search);
        gate.Set();
        var verdict = await Decided();
        Assert.Equal(VerdictKind.Solvable, verdict.Kind);
        // The steps belong to the board with both pieces of food, not to the one first searched.
        Assert.Equal(LevelSolver.Solve(session.Document.Sketch.ToLevel()).Moves.Length, verdict.Steps);
    }

    [Fact]
    public async Task A_search_that_fails_says_undecided_with_one_line_in_the_log()
    {
        var document = new EditorDocument(LevelSketch.Empty(4, 3));
        document.Snake(LevelColor.Blue, (0, 0), (1, 0)).Food(LevelColor.Blue, (3, 2));
        Open(document.Sketch, (_, _) => throw new InvalidOperationException("out of memory"));

        var verdict = await Decided();
        // Five more frames show that the failure is reported once, and not again with each frame.
        kit.Step(5);
        Assert.Equal((VerdictKind.Undecided, "undecided"), (verdict.Kind, Indicator.label.Text));
        Assert.Equal(["The search for the verdict failed: out of memory"], kit.Log.Warnings);
    }

    [Fact]
    public async Task A_search_past_its_budget_says_undecided()
    {
        // An open board with three long snakes and food far apart: far more positions than the budget.
        var document = new EditorDocument(LevelSketch.Empty(12, 12));
        document.Snake(LevelColor.Blue, (0, 0), (3, 0)).Snake(LevelColor.Red, (0, 5), (3, 5)).Snake(LevelColor.Yellow, (0, 10), (3, 10));
        document.Food(LevelColor.Blue, (11, 11)).Food(LevelColor.Red, (11, 0)).Food(LevelColor.Yellow, (11, 6)).Food(LevelColor.Blue, (6, 6));
        using var gate = new ManualResetEventSlim();
        // The real search with its limit; the gate below only delays its start.
        var solve = PositionSearch.Within(20_000);

        // Held until the label has been read, which would otherwise race the search.
        Open(document.Sketch, (level, token) =>
        {
            gate.Wait(token);
            return solve(level, token);
        });

        Assert.Equal("searching...", Indicator.label.Text);
        gate.Set();
        var verdict = await Decided();
        Assert.Equal(VerdictKind.Undecided, verdict.Kind);
        Assert.Equal("undecided", Indicator.label.Text);
    }

    [Fact]
    public void A_click_on_the_title_types_it_undo_takes_the_typing_back_at_once_and_escape_leaves()
    {
        Open(LevelSketch.Empty(3, 3));
        Assert.Equal(TitleField.Untitled, kit.Scene.Find<TitleField>()!.label.Text);
        Click("Title");
        Type("Sea", KeySet.None);
        // The semicolon, which begins a comment in a level file, is dropped: the title becomes
        // "Sealt", and Backspace leaves "Seal". The bar in the label is the caret.
        Type("l;t", KeySet.None);
        Type("", KeySet.Of(Key.Backspace));
        Assert.Equal("Seal|", kit.Scene.Find<TitleField>()!.label.Text);
        Type("", KeySet.Of(Key.Enter));
        Assert.Equal("Seal", session.Document.Sketch.Title);

        // Several frames of typing and a Backspace count as one edit, so a single undo empties the
        // title.
        Type("", KeySet.Of(Key.Z), KeySet.Of(Key.Control));
        Assert.Equal("", session.Document.Sketch.Title);

        // Escape first ends the typing, then leaves the editor.
        Click("Title");
        Type("", KeySet.Of(Key.Escape));
        Assert.False(kit.Host.QuitRequested);
        Type("", KeySet.Of(Key.Escape));
        Assert.True(kit.Host.QuitRequested);
    }

    [Theory]
    [InlineData("שלום", "")]
    [InlineData("Snake 🐍", "Snake ")]
    [InlineData("مرحبا", "")]
    public void A_letter_the_game_cannot_draw_is_refused_with_a_shake_and_the_rest_is_kept(string typed, string kept)
    {
        Open(LevelSketch.Empty(3, 3));
        var field = kit.Scene.Find<TitleField>()!;
        Click("Title");
        Type("Ωmega ", KeySet.None);
        // The omega can be drawn, so a letter beyond the Latin ones is not refused for that alone.
        Assert.False(field.IsShaking);

        Type(typed, KeySet.None);

        // What can be drawn is kept from a mixed text: "Snake " stays and the emoji after it goes,
        // while the shake still reports the loss.
        Assert.Equal(("Ωmega " + kept, true), (session.Document.Sketch.Title, field.IsShaking));
    }

    [Fact]
    public void A_long_title_shows_its_end_while_typed_counts_down_and_a_letter_past_the_last_is_refused_with_a_shake()
    {
        Open(LevelSketch.Empty(3, 3));
        var field = kit.Scene.Find<TitleField>()!;
        var fieldRect = field.button.Image.RectTransform;
        // Where the field stands at rest, to be compared during and after the shake.
        float rest = fieldRect.AnchoredPosition.X;
        Click("Title");
        // Three letters fewer than the maximum, plus "end", fill the title exactly, so the count
        // reads 0 and nothing has been refused yet.
        Type(new string('a', EditorDocument.MaxTitleLength - 3) + "end", KeySet.None);
        kit.Step();

        // The whole title and its caret do not fit the field: its start gives way to an ellipsis, its end stays in view.
        var box = field.label.RectTransform.ScreenRect;
        // Laid out at the size the label has on the screen, the font size times the scale, because
        // whether the text fits depends on it.
        var shown = field.label.Layout(field.label.FontSize * field.label.RectTransform.ScreenScale.X, box.Width, box.Height, new FontFileMeasure());
        Assert.StartsWith("…", shown.Lines[0].ToString(), StringComparison.Ordinal);
        Assert.EndsWith("end|", shown.Lines[0].ToString(), StringComparison.Ordinal);
        Assert.Equal(("0 left", TitleField.FullInk, false), (field.count.Text, field.count.Color, field.IsShaking));

        Type("x", KeySet.None);
        Assert.Equal((EditorDocument.MaxTitleLength, true), (session.Document.Sketch.Title.Length, field.IsShaking));
        Assert.EndsWith("end", session.Document.Sketch.Title, StringComparison.Ordinal);
        kit.Step(3);
        // Three frames in, the shake has moved the field away from its place.
        Assert.NotEqual(rest, fieldRect.AnchoredPosition.X);
        // The cast rounds down, so one more frame carries the time past the end of the shake, and
        // the field must then be back exactly where it was.
        kit.Step((int)(TitleField.ShakeTime / SceneKit.FrameTime) + 1);
        Assert.Equal((false, rest), (field.IsShaking, fieldRect.AnchoredPosition.X));

        // A letter taken back makes room again; the count says so in its own colour.
        Type("", KeySet.Of(Key.Backspace));
        Assert.Equal("1 left", field.count.Text);
        Assert.NotEqual(TitleField.FullInk, field.count.Color);
        Type("", KeySet.Of(Key.Enter));
        // The count is shown only while typing and clears when Enter ends it.
        Assert.Equal("", field.count.Text);
    }

    [Fact]
    public void Back_or_Escape_with_unsaved_changes_asks_first_and_a_further_edit_asks_again()
    {
        Open(LevelSketch.Empty(4, 3));
        Click("Snake");
        Drag((0, 0), (1, 0));
        Click("Food");
        Drag((3, 2));

        Click("Back");
        var prompt = kit.Scene.Find<QuitPrompt>()!;
        Assert.False(kit.Host.QuitRequested);
        Assert.Equal((true, QuitPrompt.LeaveHeading), (prompt.IsOpen, prompt.heading.Text));
        Click("Cancel Quit");
        Assert.False(prompt.IsOpen);

        // Food is still the chosen tool, so this adds a second piece. Having cancelled once does
        // not count as leave for later edits: Escape asks again.
        Drag((3, 0));
        Type("", KeySet.Of(Key.Escape));
        Assert.True(prompt.IsOpen);
        Assert.False(kit.Host.QuitRequested);
        Click("Quit Unsaved");
        Assert.True(kit.Host.QuitRequested);
        // Leaving unsaved writes nothing, and the file had never been made.
        Assert.False(File.Exists(session.Path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_untouched_or_saved_board_leaves_at_once(bool drawnAndSaved)
    {
        Open(LevelSketch.Empty(4, 3));
        if (drawnAndSaved)
        {
            // No tool is clicked first because the editor opens with the snake.
            Drag((0, 0), (1, 0));
            Click("Food");
            Drag((3, 2));
            Click("Save");
            Assert.Equal("Saved drawn.level", session.Status);
        }

        Click("Back");
        Assert.True(kit.Host.QuitRequested);
    }

    [Fact]
    public void Every_button_below_the_board_keeps_the_margin_of_the_row_of_four_buttons()
    {
        Open(LevelSketch.Empty(4, 3));
        var panel = kit.Scene.Find<FitPanel>()!.GetComponent<RectTransform>()!;
        var back = kit.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == "Back").GetComponent<RectTransform>()!;
        // The outer edge of Back, half its width beyond its centre. Taking the absolute position
        // below holds the buttons on the left to the same distance.
        float edge = back.AnchoredPosition.X + (back.SizeDelta.X / 2f);
        foreach (var button in kit.Scene.FindAll<Button>())
        {
            var rect = button.GetComponent<RectTransform>()!;
            // The title is exempt, and so are buttons outside this panel, whose positions are
            // measured from another parent.
            if (rect.SceneObject.Parent == panel.SceneObject && rect.SceneObject.Name != "Title")
            {
                // A colour is drawn larger when chosen.
                float scale = rect.SceneObject.Name.EndsWith(" Colour", StringComparison.Ordinal) ? EditorControls.ChosenScale : 1f;
                float halfWidth = rect.SizeDelta.X * scale / 2f;
                Assert.InRange(Math.Abs(rect.AnchoredPosition.X) + halfWidth, 0f, edge + 0.01f);
            }
        }
    }

    /// <summary>
    /// Plays one frame with the given text typed and keys pressed. Keys that are held go in
    /// separately and are not filled in from the pressed ones, so a shortcut names its modifier in
    /// held.
    /// </summary>
    private void Type(string text, KeySet keys, KeySet held = default) =>
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), keys, kit.ScreenWidth, kit.ScreenHeight, KeysHeld: held, Typed: text));

    [Fact]
    public void Play_tries_the_level_without_touching_the_progress_and_next_or_escape_brings_back_the_same_board()
    {
        var look = new GameLook();
        session = new EditorSession(EditorFile.New(Path.Combine(folder, "tried.level"), LevelSketch.Empty(4, 3)));
        session.Document.SetTitle("Tried out");
        session.Document.Snake(LevelColor.Blue, (0, 0), (1, 0)).Food(LevelColor.Blue, (3, 2));
        var drawn = session.Document.Sketch;
        string reports = Path.Combine(folder, "analytics.jsonl");
        // A log is installed and the SDK reported ready before the tryout, so a missing file later
        // means that nothing was reported, not that nothing listened. Any trouble with the file
        // fails the test.
        kit.Host.Sdk.Install(new AnalyticsLog(reports, () => 0, new FileProblems(line => Assert.Fail(line))));
        kit.Host.Sdk.ReportReady();
        EditorLaunch.Register(kit.Host, session, folder, look, content => MainScene.Create(content, look, window: null));
        kit.Host.Scenes.LoadNow(EditorScene.Name);
        kit.Step(2);

        Click("Play");
        kit.Step(2);
        Assert.Equal(EditorLaunch.TryoutScene, kit.Scene.Name);
        Assert.Equal("Tried out", kit.Level.Title);
        kit.EatAllFood();
        kit.Step();
        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        // Winning in the tryout must not store a level number among the player's settings.
        Assert.False(kit.Settings.HasKey(PrefKeys.Level));
        Assert.False(File.Exists(reports));

        // Next, once the level is won, goes back to the editor too.
        kit.Manager.NextLevel();
        kit.Step(2);
        Assert.Equal(EditorScene.Name, kit.Scene.Name);
        Click("Play");
        kit.Step(2);
        Assert.Equal(EditorLaunch.TryoutScene, kit.Scene.Name);

        kit.Step(PointerState.Idle(default), keys: KeySet.Of(Key.Escape));
        kit.Step(2);
        Assert.Equal(EditorScene.Name, kit.Scene.Name);
        // The same sketch object, with its undo steps, is there after two tryouts: the session is
        // kept while the scenes come and go.
        Assert.Same(drawn, session.Document.Sketch);
        Assert.True(session.Document.CanUndo);
    }

    [Fact]
    public void The_tryout_shows_its_best_of_the_session_and_a_changed_board_starts_afresh()
    {
        var look = new GameLook();
        session = new EditorSession(EditorFile.New(Path.Combine(folder, "tried.level"), LevelSketch.Empty(4, 3)));
        // The food lies in the snake's own row, so the straight way and the detour both reach it
        // with different numbers of moves.
        session.Document.Snake(LevelColor.Blue, (0, 0), (1, 0)).Food(LevelColor.Blue, (3, 0));
        EditorLaunch.Register(kit.Host, session, folder, look, content => MainScene.Create(content, look, window: null));
        kit.Host.Scenes.LoadNow(EditorScene.Name);
        kit.Step(2);

        // Par is searched for behind whatever else is searched; the card's best line and the finish do not wait for it.
        string TryOut(params (int X, int Y)[] cells)
        {
            Click("Play");
            kit.Step(2);
            // The press takes hold of the snake's end at (1, 0), and each further cell is one
            // move.
            kit.Press(UI.MenuGame.Cell(cells[0]));
            foreach (var cell in cells.Skip(1))
            {
                kit.MoveTo(UI.MenuGame.Cell(cell));
            }

            kit.Release(UI.MenuGame.Cell(cells[^1]));
            // The level is given 240 frames to finish, since the snake may still be on its way
            // when the pointer lets go.
            kit.Step(240);
            Assert.Equal(GameState.LevelCompleted, GameManager.State);
            // Read before NextLevel, which leaves this scene and its card for the editor.
            var card = $"{kit.Manager.Finish}|{kit.Scene.Find<Twinhead.UI.ResultCard>()!.bestText.Text}";
            kit.Manager.NextLevel();
            kit.Step(2);
            return card;
        }

        (int, int)[] straight = [(1, 0), (2, 0), (3, 0)];
        (int, int)[] roundabout = [(1, 0), (1, 1), (2, 1), (3, 1), (3, 0)];
        // Five cells with the first under the pointer make 4 moves, a best because there is none
        // yet. The straight way then makes 2 and beats it, and the detour after that leaves the
        // best at 2.
        Assert.Equal("LevelFinish { Moves = 4, Best = 4, NewBest = True }|New best", TryOut(roundabout));
        Assert.Equal("LevelFinish { Moves = 2, Best = 2, NewBest = True }|New best", TryOut(straight));
        Assert.Equal("LevelFinish { Moves = 4, Best = 2, NewBest = False }|Best 2", TryOut(roundabout));

        session.Document.Resize(5, 3);
        // The resized board is another level, so the best of 2 no longer counts and 4 is a new
        // best again.
        Assert.Equal("LevelFinish { Moves = 4, Best = 4, NewBest = True }|New best", TryOut(roundabout));
        // The bests live for the session only; the settings hold none for level 1.
        Assert.False(kit.Settings.HasKey(PrefKeys.BestMoves(1)));
    }

    /// <summary>A board that is not a level dims Play and Copy code; a click on either says what it lacks and opens nothing.</summary>
    [Theory]
    [InlineData("Play")]
    [InlineData("Copy code")]
    public void Play_and_Copy_code_dim_until_the_board_is_a_level_and_a_dim_one_says_what_is_missing(string name)
    {
        Open(LevelSketch.Empty(4, 3));
        var button = kit.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == name);
        Assert.False(button.Interactable, $"{name} is lit on an empty board");

        // A dim button still answers the click, with the reason in the status and no change of
        // scene.
        Click(name);

        Assert.Equal((EditorScene.Name, "Add food: a level needs at least one"), (kit.Scene.Name, session.Status));
        session.Document.Snake(LevelColor.Blue, (0, 0), (1, 0)).Food(LevelColor.Blue, (3, 2));
        // The button is lit again by a frame, not by the edit itself.
        kit.Step();
        Assert.True(button.Interactable, $"{name} is dim on a board that is a level");
    }

    [Fact]
    public void Copy_code_puts_the_drawn_levels_code_on_the_clipboard_and_a_board_with_something_missing_says_what()
    {
        Open(LevelSketch.Empty(4, 3));
        // A known text shows that a refused copy leaves the clipboard as it was.
        kit.Host.Clipboard.Text = "kept";

        Click("Copy code");

        Assert.Equal("kept", kit.Host.Clipboard.Text);
        Assert.NotEqual(EditorSession.CodeCopied, session.Status);
        Assert.NotEmpty(session.Status);

        session.Document.SetTitle("Copied");
        session.Document.Snake(LevelColor.Blue, (0, 0), (1, 0)).Food(LevelColor.Blue, (3, 2));
        Click("Copy code");

        Assert.Equal(EditorSession.CodeCopied, session.Status);
        // The code is decoded again and compared as level text, title included, so the check does
        // not depend on how the code is written.
        Assert.Equal(LevelText.Write(session.Document.Sketch.ToLevel(), []), LevelText.Write(ShareCode.Decode(kit.Host.Clipboard.Text), []));
    }
}
