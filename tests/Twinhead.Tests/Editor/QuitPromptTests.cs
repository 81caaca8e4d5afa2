/*
 * Drives the editor through simulated frames and checks when the quit prompt opens and what each
 * answer leads to. Input goes in as clicks, keys and close requests; results are read from the
 * host's QuitRequested, the scene now active and the level file on disk. Most tests call OpenDrawn
 * first, which sets the session and loads the editor, and the other helpers then act on the scene
 * that kit is showing. The menu test instead swaps in another kit and reaches the editor through
 * the menu, without using the session field.
 */
using Twinhead.Editor;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Snakes;
using Twinhead.Startup;
using Twinhead.Tests.Support;
using Twinhead.Tests.UI;
using Xunit;

namespace Twinhead.Tests.Editor;

/// <summary>
/// Quitting (the window's close button, the menu's Quit) or leaving the editor with changes that are not saved asks
/// once what to do with them; what the player gave up there is not asked about again.
/// </summary>
public sealed class QuitPromptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-quitprompt-").FullName;
    private readonly GameLook look = new();
    /// <summary>
    /// Not readonly, because the menu test replaces it. The helpers read this field at each call,
    /// so they follow the swap.
    /// </summary>
    private SceneKit kit = new();
    /// <summary>
    /// Null until OpenDrawn runs, so a test that reads the session has to call that first.
    /// </summary>
    private EditorSession session = null!;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The file does not exist until a save is made, so its presence proves that one happened.
    /// </summary>
    private string LevelPath => Path.Combine(folder, "drawn.level");

    /// <summary>
    /// Looked up again at each use, because a scene change brings a new prompt.
    /// </summary>
    private QuitPrompt Prompt => kit.Scene.Find<QuitPrompt>()!;

    /// <summary>The editor of <c>levels edit</c> on a new file, with a complete level drawn and not saved.</summary>
    private void OpenDrawn(bool complete = true)
    {
        session = new EditorSession(EditorFile.New(LevelPath, LevelSketch.Empty(4, 3)));
        var drawn = session.Document.Snake(LevelColor.Blue, (0, 0), (1, 0));
        if (complete)
        {
            // Without food the level is incomplete and its save is refused, which the test of a
            // failed save relies on.
            drawn.Food(LevelColor.Blue, (3, 2));
        }

        // The scene has to be registered before LoadNow can find it by name.
        EditorLaunch.Register(kit.Host, session, folder, look, content => MainScene.Create(content, look, window: null));
        kit.Host.Scenes.LoadNow(EditorScene.Name);
        kit.Step(2);
    }

    /// <summary>
    /// One frame in which the close request is the only input.
    /// </summary>
    private void CloseWindow() =>
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.None, kit.ScreenWidth, kit.ScreenHeight, CloseRequested: true));

    /// <summary>
    /// Finds the button by its object's name, not its caption; Single throws if none or several
    /// match. Press and release fall in separate frames at the same point, which is taken before
    /// the press.
    /// </summary>
    private void Click(string name)
    {
        var point = kit.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == name).GetComponent<RectTransform>()!.ScreenPosition;
        kit.Step(PointerState.Press(point));
        kit.Step(PointerState.Release(point));
    }

    private void Press(Key key) => kit.Step(PointerState.Idle(default), keys: KeySet.Of(key));

    [Theory]
    [InlineData("Save Then Quit", true, true)]
    [InlineData("Quit Unsaved", true, false)]
    [InlineData("Cancel Quit", false, false)]
    public void The_close_button_with_unsaved_changes_asks_and_each_answer_does_what_it_says(string answer, bool quits, bool saved)
    {
        OpenDrawn();
        // Kept to show that Cancel leaves the very same sketch in place, not one rebuilt with
        // equal content.
        var drawn = session.Document.Sketch;
        CloseWindow();
        Assert.False(kit.Host.QuitRequested);
        Assert.True(Prompt.IsOpen);
        // The board is off while the prompt is open, and Cancel has to switch it on again or
        // drawing could not go on.
        Assert.False(kit.Scene.Find<EditorBoard>()!.Enabled);

        Click(answer);
        Assert.Equal(quits, kit.Host.QuitRequested);
        Assert.Equal(saved, File.Exists(LevelPath));
        if (!quits)
        {
            Assert.False(Prompt.IsOpen);
            Assert.True(kit.Scene.Find<EditorBoard>()!.Enabled);
            Assert.Same(drawn, session.Document.Sketch);

            // The next quit asks again, and Escape answers Cancel.
            CloseWindow();
            Assert.True(Prompt.IsOpen);
            Press(Key.Escape);
            Assert.False(Prompt.IsOpen);
            Assert.False(kit.Host.QuitRequested);
        }
    }

    [Fact]
    public void Without_unsaved_changes_the_close_button_quits_at_once()
    {
        OpenDrawn();
        Click("Save");
        CloseWindow();
        Assert.True(kit.Host.QuitRequested);
        Assert.False(Prompt.IsOpen);
    }

    [Fact]
    public void A_save_that_cannot_be_made_says_why_and_keeps_asking()
    {
        OpenDrawn(complete: false);
        CloseWindow();
        Click("Save Then Quit");
        Assert.False(kit.Host.QuitRequested);
        Assert.True(Prompt.IsOpen);
        // The prompt shows the session's status, broken into two lines, in place of its question.
        Assert.Equal(EditorControls.InTwoLines(session.Status, EditorControls.StatusLineLetters), Prompt.message.Text);
        Assert.NotEqual(QuitPrompt.Question, Prompt.message.Text);
    }

    [Fact]
    public void The_menus_Quit_asks_nothing_of_a_drawing_given_up_on_leaving_the_editor()
    {
        var game = new MenuGame();
        // Swapped before Register, so that the editor is registered on the host the menu runs on.
        kit = game.Kit;
        // No session is given, so Editor in the menu leads to the list of levels, where New asks
        // for a name.
        EditorLaunch.Register(kit.Host, null, folder, look, content => MainScene.Create(content, look, window: null));
        Press(Key.Escape);
        Click("Editor");
        kit.Step(2);
        Assert.Equal(MyLevelsScene.Name, kit.Scene.Name);
        Click("New");
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.None, kit.ScreenWidth, kit.ScreenHeight, Typed: "Walls"));
        Press(Key.Enter);
        kit.Step(2);
        Assert.Equal(EditorScene.Name, kit.Scene.Name);
        // One wall cell is enough to leave the new level with unsaved changes.
        Click("Wall");
        var board = kit.Scene.Find<EditorBoard>()!;
        kit.Step(PointerState.Press(board.ScreenPointOf(new CellPoint(2, 2))));
        kit.Step(PointerState.Release(board.ScreenPointOf(new CellPoint(2, 2))));
        kit.Step();

        // A quit while the editor is open asks; leaving it asks too, and Leave gives the drawing up.
        CloseWindow();
        Assert.True(Prompt.IsOpen);
        Press(Key.Escape);
        Click("Back");
        Assert.Equal(QuitPrompt.LeaveHeading, Prompt.heading.Text);
        // The same button answers both prompts: on leaving, it gives the drawing up and returns to
        // the list without quitting.
        Click("Quit Unsaved");
        kit.Step(2);
        Assert.Equal(MyLevelsScene.Name, kit.Scene.Name);
        Click("Back");
        kit.Step(2);
        Assert.Equal(MainScene.Name, kit.Scene.Name);

        // Back in the main scene, Quit goes through with no further answer, and the file check
        // shows that the drawing was dropped rather than quietly saved.
        Press(Key.Escape);
        Click("Quit");
        Assert.True(kit.Host.QuitRequested);
        Assert.False(File.Exists(Path.Combine(folder, MyLevels.FolderName, "Walls.level")));
    }

    /// <summary>
    /// With a session given at the start there is no list to return to, so leaving by Back ends in
    /// a quit request.
    /// </summary>
    [Fact]
    public void A_prompt_answered_Cancel_asks_again_at_the_next_Back_and_Save_saves_and_leaves()
    {
        OpenDrawn();
        Click("Back");
        Assert.True(Prompt.IsOpen);
        Press(Key.Escape);
        Assert.False(Prompt.IsOpen);
        Assert.False(kit.Host.QuitRequested);

        Click("Back");
        Click("Save Then Quit");
        Assert.True(kit.Host.QuitRequested);
        Assert.True(File.Exists(LevelPath));
    }
}
