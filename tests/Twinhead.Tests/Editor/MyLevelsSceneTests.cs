/*
 * Plays the level list and the editor scene as a user would, frame by frame through SceneKit, and
 * checks the open scene, the files on disk and the stored bests. The constructor makes the levels
 * folder and registers the scenes, so tests only write their level files and then call OpenList.
 * From there Click, Key and TypeName feed input and step the host, and the properties look up the
 * list, prompts and editor session. Bests are read through kit.Settings, where the scenes' own
 * changes to them show up.
 */
using Twinhead.Editor;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Settings;
using Twinhead.Snakes;
using Twinhead.Startup;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Editor;

/// <summary>The list of the player's levels the editor opens on, and the editor's Save as, on a temporary data folder.</summary>
public sealed class MyLevelsSceneTests : IDisposable
{
    /// <summary>
    /// One row of four cells, with snake 1 on the first two. The title differs from the file names
    /// it is written under, such as Castle, so a test can tell a title read from the file from one
    /// made out of its name.
    /// </summary>
    private const string Pantry = "title: Pantry\nmap:\n  1a 1b .  b\nsnake 1: blue\n";

    private readonly string data = Directory.CreateTempSubdirectory("twinhead-mylevels-").FullName;
    private readonly SceneKit kit = new();
    private readonly GameLook look = new();

    public MyLevelsSceneTests()
    {
        // Write relies on this folder, because File.WriteAllText doesn't create missing
        // directories.
        Directory.CreateDirectory(Folder);
        EditorLaunch.Register(kit.Host, null, data, look, content => MainScene.Create(content, look, window: null));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    private string Folder => Path.Combine(data, MyLevels.FolderName);

    /// <summary>
    /// Looked up anew on each use, because opening a level or going back replaces the scene and a
    /// kept reference would point into the old one. It is there only while the list scene is open.
    /// </summary>
    private LevelList List => kit.Scene.Find<LevelList>()!;

    /// <summary>
    /// A closed prompt is inactive, so the search has to include inactive objects for IsOpen to be
    /// readable then. The list and the editor both have one, and Single fails if a scene holds none
    /// or two.
    /// </summary>
    private NamePrompt Names => kit.Scene.FindAll<NamePrompt>(includeInactive: true).Single();

    private ChoicePrompt Choices => kit.Scene.FindAll<ChoicePrompt>(includeInactive: true).Single();

    /// <summary>
    /// Usable only in the editor scene, where EditorControls exists.
    /// </summary>
    private EditorSession Session => kit.Scene.Find<EditorControls>()!.session;

    /// <summary>The names listed, between commas, and the one chosen.</summary>
    private (string Names, string? Chosen) Listed => (string.Join(',', List.Names), List.Chosen);

    private string FileOf(string name) => Path.Combine(Folder, name + ".level");

    private void Write(string name, string text = Pantry) => File.WriteAllText(FileOf(name), text);

    private void OpenList()
    {
        kit.Host.Scenes.LoadNow(MyLevelsScene.Name);
        kit.Step(2);
    }

    /// <summary>
    /// Presses a button by the name of its scene object, not by its label. The search leaves out
    /// inactive buttons and Single wants one match, so a button that is hidden, or a name used
    /// twice, fails the test.
    /// </summary>
    private void Click(string name)
    {
        var button = kit.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == name);
        // A click on a dim button would otherwise surface later as a puzzling failure of some
        // other assertion.
        Assert.True(button.Interactable, $"{name} is dim");
        var point = button.GetComponent<RectTransform>()!.ScreenPosition;
        // Press and release go in as separate frames at the same point, and one more frame runs
        // before the test looks at the result.
        kit.Step(PointerState.Press(point));
        kit.Step(PointerState.Release(point));
        kit.Step();
    }

    /// <summary>Types <paramref name="text"/> into the open name prompt over what is there, then presses Enter.</summary>
    private void TypeName(string text)
    {
        // The length is read once, before the loop. Names.Name gets shorter with each Backspace,
        // so counting up to its live length would stop halfway; "Castle" needs six presses.
        for (int i = Names.Name.Length; i > 0; i--)
        {
            Key(Engine.Input.Key.Backspace);
        }

        // The whole text arrives in one frame with no key pressed, and Enter comes in a later one,
        // when the prompt already holds the full name. Empty text leaves the prompt blank for
        // Enter to act on.
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.None, kit.ScreenWidth, kit.ScreenHeight, Typed: text));
        Key(Engine.Input.Key.Enter);
        kit.Step(2);
    }

    /// <summary>
    /// The key counts as pressed in this one frame, so calls in a row are separate presses, as the
    /// Backspace loop needs. Keys held down with another, such as Shift, go in through KeysHeld
    /// instead.
    /// </summary>
    private void Key(Key key) => kit.Step(PointerState.Idle(default), keys: KeySet.Of(key));

    /// <summary>
    /// Draws straight on the session's document, without the pointer, then steps a frame so the
    /// scene can take in the change. A two-cell blue snake with blue food is a complete level.
    /// </summary>
    private void DrawLevel()
    {
        Session.Document.Snake(LevelColor.Blue, (0, 0), (1, 0)).Food(LevelColor.Blue, (3, 2));
        kit.Step();
    }

    [Fact]
    public void New_asks_for_a_name_opens_an_empty_board_under_it_and_Save_writes_it_into_the_folder()
    {
        OpenList();
        // An empty list uses its first row's button to say so, and Open is dim because there is
        // nothing to open.
        Assert.Equal(LevelList.NoLevelsText, kit.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == "Row 1").SceneObject.GetComponentInChildren<TextLabel>()!.Text);
        Assert.False(kit.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == "Open").Interactable);

        Click("New");
        Assert.True(Names.IsOpen);
        TypeName("Castle");

        Assert.Equal(EditorScene.Name, kit.Scene.Name);
        Assert.Equal((FileOf("Castle"), "Castle"), (Session.Path, Session.Document.Sketch.Title));
        // Naming a new level sets only the session's path and title; the file doesn't exist until
        // Save.
        Assert.False(File.Exists(FileOf("Castle")));
        DrawLevel();
        Click("Save");
        Assert.True(File.Exists(FileOf("Castle")));

        Click("Back");
        kit.Step(2);
        Assert.Equal(MyLevelsScene.Name, kit.Scene.Name);
        // Back in the list, the level just edited is both listed and chosen.
        Assert.Equal(("Castle", "Castle"), Listed);
    }

    [Theory]
    [InlineData("up/down", "A name cannot hold /")]
    [InlineData("..", "A name cannot start with a dot")]
    [InlineData("", "Type a name for the level")]
    public void A_name_that_cannot_be_written_keeps_the_prompt_open_with_its_line(string name, string line)
    {
        OpenList();
        Click("New");
        TypeName(name);

        Assert.Equal(MyLevelsScene.Name, kit.Scene.Name);
        Assert.True(Names.IsOpen);
        Assert.Equal(line, Names.problem.Text);
        // The list is switched off while the prompt is open, and Escape has to switch it on again.
        Assert.False(List.Enabled);

        Key(Engine.Input.Key.Escape);
        Assert.False(Names.IsOpen);
        Assert.True(List.Enabled);
        // Looks for directories as well as files, since "up/down" could otherwise leave a folder
        // "up" behind.
        Assert.Empty(Directory.GetFileSystemEntries(Folder));
    }

    [Fact]
    public void New_under_a_name_another_level_has_asks_whether_to_open_it_or_type_another()
    {
        Write("Castle");
        OpenList();
        Click("New");
        TypeName("Castle");

        Assert.True(Choices.IsOpen);
        Assert.Equal("There is a level named \"Castle\" already", Choices.question.Text);
        Click("Second");
        Assert.True(Names.IsOpen);
        // Second goes back to typing with the refused name still in the prompt.
        Assert.Equal("Castle", Names.Name);

        TypeName("Castle");
        Click("First");
        Assert.Equal(EditorScene.Name, kit.Scene.Name);
        // First opens the existing file: its own title is shown, where a new board would be titled
        // Castle, and its text on disk is unchanged.
        Assert.Equal("Pantry", Session.Document.Sketch.Title);
        Assert.Equal(Pantry, File.ReadAllText(FileOf("Castle")));
    }

    [Fact]
    public void Duplicate_rename_and_delete_change_the_files_and_move_a_best_with_its_level()
    {
        Write("Castle");
        // Tower gets its own title line followed by Pantry's text after its first line break. The
        // two files differ in the title alone, which is enough to show later which one survived a
        // replace.
        Write("Tower", "title: Tower\n" + Pantry[(Pantry.IndexOf('\n') + 1)..]);
        var bests = new BestResults(kit.Settings);
        // A best is filed under the level's file name with its extension, so a rename has to carry
        // it over.
        bests.OnPage(MyLevels.ProgressKey, "Castle.level").Record(5);
        OpenList();
        Assert.Equal("Castle", List.Chosen);

        Click("Duplicate");
        // The copy is listed by name, between Castle and Tower, and becomes the chosen one.
        Assert.Equal(("Castle,Castle copy,Tower", "Castle copy"), Listed);

        // A taken name asks; Another name goes back to typing, Replace replaces the other level.
        Click("Row 1");
        Click("Rename");
        TypeName("Tower");
        Assert.True(Choices.IsOpen);
        Click("Second");
        TypeName("Keep");
        Assert.Equal(("Castle copy,Keep,Tower", "Keep"), Listed);
        // The old name has no best left and the new one has the 5, so it was moved, not copied.
        Assert.Equal((null, 5), (bests.OnPage(MyLevels.ProgressKey, "Castle.level").Best, bests.OnPage(MyLevels.ProgressKey, "Keep.level").Best));

        Click("Rename");
        TypeName("Tower");
        Click("First");
        Assert.Equal(["Castle copy", "Tower"], List.Names);
        // Tower's file now holds what was in Castle and then Keep, with the title Pantry, and the
        // best of 5 came along.
        Assert.Equal(Pantry, File.ReadAllText(FileOf("Tower")));
        Assert.Equal(5, bests.OnPage(MyLevels.ProgressKey, "Tower.level").Best);

        // Delete asks first: Keep (or Escape) keeps the level.
        Click("Delete");
        Assert.Equal("Delete \"Tower\"?", Choices.question.Text);
        Key(Engine.Input.Key.Escape);
        Assert.True(File.Exists(FileOf("Tower")));
        Click("Delete");
        Click("First");
        // The choice falls to the level that is left.
        Assert.Equal(("Castle copy", "Castle copy"), Listed);
        // The stored key itself must be gone, or a later level named Tower would start with this
        // one's best.
        Assert.False(kit.Settings.HasKey(PrefKeys.PageBest(MyLevels.ProgressKey, "Tower.level")));
    }

    [Fact]
    public void A_file_that_is_not_a_level_is_not_opened_and_its_line_says_why()
    {
        // Snake 1 has a single cell here, where Pantry gives it two.
        Write("Broken", "map:\n  1a . b\nsnake 1: blue\n");
        OpenList();
        Click("Open");

        Assert.Equal(MyLevelsScene.Name, kit.Scene.Name);
        // The status may be broken over several lines, so they are joined before the check. Only
        // the file name at the front is pinned, not the wording of the reason.
        Assert.StartsWith("Broken.level:", string.Join(' ', List.status.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Save_as_writes_the_level_under_the_new_name_which_the_editor_then_saves_to_and_a_taken_name_asks_first()
    {
        Write("Castle");
        Write("Tower");
        OpenList();
        Click("Open");
        Session.Document.SetTitle("Bigger");

        Click("Save as");
        // The prompt starts from the file's name, not from the title, which is "Bigger" by now.
        Assert.Equal("Castle", Names.Name);
        TypeName("Tower");
        Assert.Equal("There is a level named \"Tower\" already", Choices.question.Text);
        Click("Second");
        TypeName("Keep");

        // Saving under Keep moves the session to that file and clears the unsaved mark, while
        // Castle keeps its old text.
        Assert.Equal((FileOf("Keep"), false), (Session.Path, Session.HasUnsavedChanges));
        Assert.StartsWith("title: Bigger", File.ReadAllText(FileOf("Keep")), StringComparison.Ordinal);
        Assert.Equal(Pantry, File.ReadAllText(FileOf("Castle")));

        Click("Save as");
        TypeName("Tower");
        // First accepts the taken name this time, so Tower's text is replaced and the session
        // moves there.
        Click("First");
        Assert.Equal(FileOf("Tower"), Session.Path);
        Assert.StartsWith("title: Bigger", File.ReadAllText(FileOf("Tower")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Both answers lead to the list; they differ in whether the new title reached the file. The
    /// first value is the name of the button to click.
    /// </summary>
    [Theory]
    [InlineData("Save Then Quit", true)]
    [InlineData("Quit Unsaved", false)]
    public void Back_with_unsaved_changes_asks_and_goes_to_the_list_saved_or_not(string answer, bool saved)
    {
        Write("Castle");
        OpenList();
        Click("Open");
        Session.Document.SetTitle("Changed");
        kit.Step();

        Click("Back");
        var prompt = kit.Scene.Find<QuitPrompt>()!;
        Assert.Equal((true, QuitPrompt.LeaveHeading), (prompt.IsOpen, prompt.heading.Text));
        Click(answer);
        kit.Step(2);

        Assert.Equal(MyLevelsScene.Name, kit.Scene.Name);
        Assert.Equal(saved, File.ReadAllText(FileOf("Castle")).Contains("title: Changed", StringComparison.Ordinal));
        // Nothing holds up quitting once the list is open, even after the changes were thrown
        // away.
        Assert.False(kit.Host.HoldQuit!());
    }

    [Fact]
    public void The_keys_choose_a_row_and_Tab_reaches_the_rows_and_buttons_which_Enter_presses()
    {
        Write("Castle");
        Write("Tower");
        OpenList();
        // Moves the choice from Castle, the first row, to Tower.
        Key(Engine.Input.Key.Down);
        Assert.Equal("Tower", List.Chosen);
        var keys = kit.Scene.Find<Twinhead.UI.MenuKeys>()!;

        // The first Tab shows the focus on the first row; the dim page arrows are passed over.
        Key(Engine.Input.Key.Tab);
        Assert.Equal("Row 1", keys.Focused!.SceneObject.Name);
        foreach (var _ in Enumerable.Range(0, 4))
        {
            Key(Engine.Input.Key.Tab);
        }

        Assert.Equal("Duplicate", keys.Focused!.SceneObject.Name);
        Key(Engine.Input.Key.Enter);
        kit.Step();
        // Tower was copied though the focus started on Row 1, Castle's row: Tab moves the focus
        // and leaves the choice alone.
        Assert.Equal(("Castle,Tower,Tower copy", "Tower copy"), Listed);

        // Key can't pass a held key, so the frame is built here: Tab pressed with Shift held steps
        // the focus back from Duplicate to Open.
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.Of(Engine.Input.Key.Tab), kit.ScreenWidth, kit.ScreenHeight, KeysHeld: KeySet.Of(Engine.Input.Key.Shift)));
        Assert.Equal("Open", keys.Focused!.SceneObject.Name);
        Key(Engine.Input.Key.Enter);
        kit.Step();
        // Open acts on the chosen level, which is the new copy.
        Assert.Equal((EditorScene.Name, FileOf("Tower copy")), (kit.Scene.Name, Session.Path));
    }

    [Fact]
    public void Saving_a_level_unchanged_keeps_its_best_and_saving_a_change_with_the_keys_or_Save_as_drops_it()
    {
        Write("Castle");
        Write("Tower");
        var bests = new BestResults(kit.Settings);
        bests.OnPage(MyLevels.ProgressKey, "Castle.level").Record(5);
        bests.OnPage(MyLevels.ProgressKey, "Tower.level").Record(4);
        OpenList();
        Click("Open");

        // Nothing was edited, so this save must leave the best of 5 alone.
        Click("Save");
        Assert.Equal(5, bests.OnPage(MyLevels.ProgressKey, "Castle.level").Best);
        Session.Document.SetTitle("Harder");
        // S pressed with Control held saves as the button does. The new title alone counts as a
        // change and drops Castle's best.
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(default), KeySet.Of(Engine.Input.Key.S), kit.ScreenWidth, kit.ScreenHeight, KeysHeld: KeySet.Of(Engine.Input.Key.Control)));
        Assert.StartsWith("title: Harder", File.ReadAllText(FileOf("Castle")), StringComparison.Ordinal);
        Assert.Null(bests.OnPage(MyLevels.ProgressKey, "Castle.level").Best);

        Click("Save as");
        TypeName("Tower");
        Click("First");
        // Tower's best of 4 belonged to the level that was just replaced, so it goes too.
        Assert.Null(bests.OnPage(MyLevels.ProgressKey, "Tower.level").Best);
    }
}
