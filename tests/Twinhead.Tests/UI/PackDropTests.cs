/*
 * Drops files and folders on a running game and checks what opens, what is refused, and what is
 * stored. A level file is checked first and then plays in the pasted scene; a pack folder becomes
 * a page of the level select, whose tiles play in that same scene. The bests of a pack are kept
 * under its title and the file name, so the tests compare them with the main progress and with a
 * second pack. The last test sets up the editor instead, which refuses drops. Checks and scene
 * changes take frames, so the tests step the game before they look.
 */
using Twinhead.Editor;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Settings;
using Twinhead.Sharing;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>Files and folders dropped on the window through the frame's input, and the packs' pages with their own progress.</summary>
public sealed class PackDropTests : IDisposable
{
    /// <summary>Far more than deciding these tiny levels takes, even on a loaded machine.</summary>
    private static readonly TimeSpan SearchTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// A complete pack kept beside the test assembly. The tests read it in place or copy from it;
    /// anything they change lies in the temporary folder.
    /// </summary>
    private static readonly string Garden = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Packs", "garden");

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("twinhead-drop-");
    private readonly MenuGame game;
    private readonly PackPages packs;

    public PackDropTests()
    {
        var pars = new ParSearches();
        // The same list goes to PackPages and to the game, and so does the one set of par searches
        // to the pages. The list starts empty: a pack's page is there once the pack has been
        // dropped.
        var pages = new List<LevelSelectPage>();
        packs = new PackPages(new PackShelf(), pages, pars);
        game = new MenuGame(pasted: new PastedScene(), pages: pages, packs: packs);
    }

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The scene can hold more than one BriefNotice, so the right one is picked by its name. Single
    /// fails the test if it is missing or there twice.
    /// </summary>
    private string? NoticeShown => game.Kit.Scene.FindAll<BriefNotice>(includeInactive: true).Single(n => n.SceneObject.Name == "Code Notice").Shown;

    /// <summary>
    /// The caption tells whether Next leads to another level or back to the page.
    /// </summary>
    private string NextCaption => game.Find<LevelCompleteUI>().nextBtn.GetComponentInChildren<Engine.UI.TextLabel>()!.Text;

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder.FullName, name);
        // A name such as "plain folder/a.level" needs its folder made first; for a plain name the
        // folder is already there and the call does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_dropped_level_file_plays_on_its_own_and_leaves_the_progress_as_it_was()
    {
        game.Drop(Write("shared.level", "title: Dropped\n" + MenuGame.LevelText));

        // The level does not open in the frame of the drop: the notice says it is being checked,
        // and the scene changes after that.
        Assert.Equal(FileDrop.CheckingText, NoticeShown);
        game.Kit.StepUntil(() => game.Kit.Scene.Name == PastedScene.Name, SearchTimeout, "The dropped level did not open");
        game.Kit.Step();
        Assert.Equal("Dropped", game.Kit.Level.Title);
        game.PlayShortest();
        game.Next();

        Assert.Equal(MainScene.Name, game.Kit.Scene.Name);
        // The win in the pasted scene has not moved the main game on from level 1.
        Assert.Equal(1, game.Kit.Settings.Get(SavedSettings.Level));
    }

    [Theory]
    [InlineData("picture.png", "\u0089PNG\r\n", "picture.png:1:1: ")]
    [InlineData("broken.level", "map:\n  1a 1b .  b\n", "broken.level:2:3: snake 1 has no colour; add \"snake 1: blue\", red or yellow")]
    [InlineData("walled.level", "map:\n  1a 1b #  b\nsnake 1: blue\n", FileDrop.UnsolvableText)]
    [InlineData("plain folder/a.level", "title: A\nmap:\n  1a 1b .  b\nsnake 1: blue\n", "plain folder: no pack.json; a pack's folder holds one that gives its title, its author and the order of its .level files")]
    public void A_drop_that_is_neither_a_level_nor_a_pack_says_why_in_one_line_and_the_game_plays_on(string name, string text, string line)
    {
        var path = Write(name, text);

        // A name with a slash stands for a folder drop, so the folder is dropped and not the file
        // in it.
        game.Drop(name.Contains('/', StringComparison.Ordinal) ? Path.GetDirectoryName(path)! : path);
        // The wait ends once the checking line has given way to another. The walled level needs
        // this, since it reads well and is refused because no way to its food is found.
        game.Kit.StepUntil(() => NoticeShown != FileDrop.CheckingText, SearchTimeout, "The dropped level was not searched");
        // The further frames give a scene change time to show itself, so that the checks below
        // mean the game really stayed where it was.
        game.Kit.Step(10);

        // The start of the line is enough here: the picture's row gives just the place, and leaves
        // the parser's wording open.
        Assert.StartsWith(line, NoticeShown, StringComparison.Ordinal);
        Assert.Equal(MainScene.Name, game.Kit.Scene.Name);
        Assert.Equal("none", game.Shown);
        Assert.Empty(packs.Shelf.Packs);
    }

    [Fact]
    public void Two_things_dropped_at_once_are_refused_in_one_line()
    {
        // Both things would open if dropped alone, so the refusal comes from their number and not
        // from what they hold.
        game.Drop(Garden, Write("a.level", "title: A\n" + MenuGame.LevelText));

        Assert.Equal(FileDrop.OneAtATimeText, NoticeShown);
        Assert.Empty(packs.Shelf.Packs);
        Assert.Equal(MainScene.Name, game.Kit.Scene.Name);
    }

    [Fact]
    public void A_dropped_pack_folder_opens_on_its_page_also_from_a_level_played_on_its_own()
    {
        game.Drop(Write("shared.level", "title: Dropped\n" + MenuGame.LevelText));
        game.Kit.StepUntil(() => game.Kit.Scene.Name == PastedScene.Name, SearchTimeout, "The dropped level did not open");

        // The game is in the pasted scene at this point, so the drop must also bring back the Main
        // scene, which the two steps allow for.
        game.Drop(Garden);
        game.Kit.Step(2);

        Assert.Equal(MainScene.Name, game.Kit.Scene.Name);
        Assert.Equal("Level Select", game.Shown);
        Assert.Equal("Garden", game.Select.heading.Text);
        Assert.Equal(["Gate", "Hedge", "Pond"], game.Select.ShownLevels.Select(level => level.Level?.Title));

        // The same folder dropped again is read again onto its page, not added as another.
        game.Drop(Garden);
        game.Kit.Step();
        // The shelf still holds one pack after the second drop, so the folder was recognised.
        Assert.Single(packs.Shelf.Packs);
        Assert.Equal("Garden", game.Select.heading.Text);
    }

    [Fact]
    public void A_packs_best_is_kept_under_its_title_and_file_and_touches_neither_the_main_progress_nor_another_pack()
    {
        // The second pack holds a copy of the same gate.level. If bests were kept under the file
        // name alone, a win in Garden would show in Orchard too.
        var orchard = Path.Combine(folder.FullName, "orchard");
        Directory.CreateDirectory(orchard);
        File.Copy(Path.Combine(Garden, "gate.level"), Path.Combine(orchard, "gate.level"));
        // The title given here becomes part of the key for the bests, "pack_Orchard".
        File.WriteAllText(Path.Combine(orchard, LevelPack.ManifestName), "{\"title\": \"Orchard\", \"levels\": [\"gate.level\"]}");
        game.Drop(orchard);
        game.Kit.Step();
        // Garden is dropped last, so the select stands on its page and tile 1 is its Gate.
        game.Drop(Garden);
        game.Kit.Step();

        // Gate: the blue head at (1, 1) and its food two cells to the right.
        game.Tap(game.Select.TileOf(1)!.Button);
        game.Kit.Step(2);
        Assert.Equal((PastedScene.Name, "Gate"), (game.Kit.Scene.Name, game.Kit.Level.Title));
        game.Drag((1, 1), (2, 1), (3, 1));
        game.Settle();
        game.Next();

        // The drag from (1, 1) to (3, 1) takes two steps, so the best is 2.
        Assert.Equal(2, game.Kit.Settings.GetInt(PrefKeys.PageBest("pack_Garden", "gate.level")));
        Assert.False(game.Kit.Settings.HasKey(PrefKeys.PageBest("pack_Orchard", "gate.level")));
        Assert.Equal(1, game.Kit.Settings.Get(SavedSettings.Level));
        Assert.False(game.Kit.Settings.HasKey(PrefKeys.BestMoves(1)));

        // Next went on to Hedge; Back leaves it for the game, whose level select opens on Garden again.
        Assert.Equal((PastedScene.Name, "Hedge"), (game.Kit.Scene.Name, game.Kit.Level.Title));
        // In the pasted scene Escape leaves the level at once. The next Escape, in the Main scene,
        // opens the pause menu.
        game.Press(Engine.Input.Key.Escape);
        game.Kit.Step();
        Assert.Equal(MainScene.Name, game.Kit.Scene.Name);
        game.Press(Engine.Input.Key.Escape);
        game.Tap(game.ButtonNamed("Pause Menu", "Levels"));
        Assert.Equal("Garden", game.Select.heading.Text);
        // The tile can show AtPar once the search has found Gate's par, which may take a while
        // after the page opens.
        game.Kit.StepUntil(() => game.Select.TileOf(1)!.State == LevelTileState.AtPar, SearchTimeout, "Gate's best did not show at par");
        // Orchard was dropped before Garden, so its page comes just before. Its tile 1 is the same
        // level, yet still unplayed.
        game.Tap(game.ButtonNamed("Level Select", "Previous List"));
        Assert.Equal(("Orchard", LevelTileState.Unplayed), (game.Select.heading.Text, game.Select.TileOf(1)!.State));
    }

    [Fact]
    public void Next_plays_the_packs_next_level_past_a_file_that_is_not_one_and_after_the_last_goes_back_to_its_page()
    {
        var orchard = Path.Combine(folder.FullName, "orchard");
        Directory.CreateDirectory(orchard);
        File.Copy(Path.Combine(Garden, "gate.level"), Path.Combine(orchard, "gate.level"));
        File.Copy(Path.Combine(Garden, "pond.level"), Path.Combine(orchard, "pond.level"));
        // A good level under the name broken.level, so that the pack opens at first. It is spoilt
        // further down, once the page is there.
        File.Copy(Path.Combine(Garden, "hedge.level"), Path.Combine(orchard, "broken.level"));
        File.WriteAllText(Path.Combine(orchard, LevelPack.ManifestName), "{\"title\": \"Orchard\", \"levels\": [\"gate.level\", \"broken.level\", \"pond.level\"]}");
        game.Drop(orchard);
        game.Kit.Step();
        Assert.Equal("Orchard", game.Select.heading.Text);

        // A pack opens only whole; its file broken afterwards is passed over.
        File.WriteAllText(Path.Combine(orchard, "broken.level"), "map:\n  1a . b\n");

        game.Tap(game.Select.TileOf(1)!.Button);
        game.Kit.Step(2);
        game.Drag((1, 1), (2, 1), (3, 1));
        game.Settle();
        // Pond is still to come after the broken file, so the caption is the usual one.
        Assert.Equal("Next", NextCaption);
        game.Next();

        // Pond: the blue head at (4, 2) goes up and left round to its food at (0, 3).
        Assert.Equal((PastedScene.Name, "Pond"), (game.Kit.Scene.Name, game.Kit.Level.Title));
        // Five steps from (4, 2) to (0, 3), which is the best of 5 checked at the end.
        game.Drag((4, 2), (4, 3), (3, 3), (2, 3), (1, 3), (0, 3));
        game.Settle();
        Assert.Equal((GameState.LevelCompleted, PastedScene.LastOfPageCaption), (GameManager.State, NextCaption));
        game.Next();

        Assert.Equal((MainScene.Name, "Level Select", "Orchard"), (game.Kit.Scene.Name, game.Shown, game.Select.heading.Text));
        Assert.Equal(5, game.Kit.Settings.GetInt(PrefKeys.PageBest("pack_Orchard", "pond.level")));
        Assert.Equal(1, game.Kit.Settings.Get(SavedSettings.Level));
    }

    [Fact]
    public void The_editor_opens_no_dropped_file_says_so_and_keeps_its_level()
    {
        // The editor needs a host of its own, so this test leaves the game field alone and
        // registers the editor scene wrapped in RefusingDrops.
        var kit = new SceneKit();
        // The test keeps the session itself, so it can compare the sketch before and after the
        // drop.
        var session = new EditorSession(EditorFile.New(Path.Combine(folder.FullName, "drawn.level")));
        kit.Host.Scenes.Register(MainScene.RefusingDrops(EditorScene.Create(() => session, new GameLook(), _ => { }, host => host.Quit())));
        kit.Host.Scenes.LoadNow(EditorScene.Name);
        kit.Step(2);
        var sketch = session.Document.Sketch;

        // The frame's input is built by hand: a still pointer, no keys, and one dropped path. The
        // path is a pack that opens in the game, so a refusal here is the editor's doing.
        kit.Host.Step(SceneKit.FrameTime, new Engine.Input.FrameInput(Engine.Input.PointerState.Idle(default), Engine.Input.KeySet.None, kit.ScreenWidth, kit.ScreenHeight, Dropped: [Garden]));
        kit.Step(2);

        var notice = kit.Scene.FindAll<BriefNotice>(includeInactive: true).Single(n => n.SceneObject.Name == "Drop Notice");
        Assert.Equal(DropRefusal.RefusedText, notice.Shown);
        Assert.Equal(EditorScene.Name, kit.Scene.Name);
        Assert.Equal(sketch, session.Document.Sketch);
    }
}
