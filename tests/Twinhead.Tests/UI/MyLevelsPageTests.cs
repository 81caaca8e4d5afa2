/*
 * Writes level files into a temporary folder and looks at them through a level select page built
 * over that folder. Each test makes a game, walks from the pause menu to the page, and checks its
 * tiles, or plays a tile and checks what was stored. Pars are searched for while frames are
 * stepped, so a test waits for them before it reads a result that depends on par. The files must
 * be written before the page is opened or reopened.
 */
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Settings;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The level select's page of the player's own levels: title, par and best per file, played on its own.</summary>
public sealed class MyLevelsPageTests : IDisposable
{
    /// <summary>
    /// The page's bests are stored under this key together with the file name, apart from the main
    /// levels' bests.
    /// </summary>
    private const string Key = "my_levels";

    /// <summary>One row: the snake's forward head at (1, 0), its food two cells on, so par is 2.</summary>
    private const string Pantry = "title: Pantry\nmap:\n  1a 1b .  b\nsnake 1: blue\n";

    private static readonly TimeSpan SearchTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Each test gets a folder of its own, so the files of one never show up on the page of
    /// another.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("twinhead-my-levels-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// A test that needs settings in place before the game starts passes them in stored.
    /// </summary>
    private MenuGame Game(Action<SettingsStore>? stored = null)
    {
        // The page takes a function, not a finished list, so the folder can be read again later.
        // The empty-page test relies on this: it adds a file after the game is built.
        var page = new LevelSelectPage("My levels", () => LevelCatalog.In(folder.FullName), Key, new ParSearches());
        return new MenuGame(pasted: new PastedScene(), pages: [page], stored: stored);
    }

    private static void OpenMyLevels(MenuGame game)
    {
        // The type is written with its namespace because plain Key means the string constant of
        // this class.
        game.Press(Engine.Input.Key.Escape);
        game.ButtonNamed("Pause Menu", "Levels").Click();
        game.Kit.Step();
        // The select opens on the main levels, and one step of the arrow leads to the page under
        // test.
        game.Tap(game.ButtonNamed("Level Select", "Next List"));
        game.Kit.Step();
    }

    /// <summary>Steps until every shown level's par search has ended (a loaded machine may take a while), then a frame to show it.</summary>
    private static void AwaitPars(MenuGame game)
    {
        // A file that is not a level has no par at all, so null counts as done; otherwise the wait
        // would never end.
        game.Kit.StepUntil(() => game.Select.ShownLevels.All(l => l.Par is null || l.Par.IsSettled), SearchTimeout, "The pars were not found");
        game.Kit.Step();
    }

    [Fact]
    public void Each_file_shows_its_title_par_and_best_and_one_that_is_not_a_level_shows_the_parsers_line()
    {
        // The names begin with a, b and c, and the tiles are expected in that order as 1, 2 and 3.
        File.WriteAllText(Path.Combine(folder.FullName, "a pantry.level"), Pantry);
        File.WriteAllText(Path.Combine(folder.FullName, "broken.level"), "map:\n  1a . b\nsnake 1: blue\n");
        // This level has no title, so its tile shows the file name without the extension. The food
        // lies one cell from the head, so par is 1.
        File.WriteAllText(Path.Combine(folder.FullName, "c fresh.level"), "map:\n  1a 1b b\nsnake 1: blue\n");
        // The stored best of 3 is above the par of 2, which makes the tile OverPar.
        var game = Game(s => s.SetInt(PrefKeys.PageBest(Key, "a pantry.level"), 3));
        OpenMyLevels(game);

        Assert.Equal("My levels", game.Select.heading.Text);
        AwaitPars(game);
        var (pantry, broken, fresh) = (game.Select.TileOf(1)!, game.Select.TileOf(2)!, game.Select.TileOf(3)!);
        Assert.Equal(("Pantry", "Best 3 · par 2", LevelTileState.OverPar, true), (pantry.Title.Text, pantry.Result.Text, pantry.State, pantry.Button.Interactable));
        Assert.Equal(("broken.level", LevelTileState.Unreadable, false), (broken.Title.Text, broken.State, broken.Button.Interactable));
        // The line begins with the file name and the number of the line at fault: the map row is
        // the second line of the file. The wording after it is left open.
        Assert.StartsWith("broken.level:2:", broken.Result.Text, StringComparison.Ordinal);
        Assert.Equal(("c fresh", "Par 1 · not played yet", LevelTileState.Unplayed), (fresh.Title.Text, fresh.Result.Text, fresh.State));

        // The arrows go round: past the last page comes the main levels' page again.
        game.Tap(game.ButtonNamed("Level Select", "Next List"));
        Assert.Equal(("Levels", "Corner 1"), (game.Select.heading.Text, game.Select.TileOf(1)!.Title.Text));
    }

    [Fact]
    public void A_level_played_from_the_page_keeps_its_best_under_its_file_and_leaves_the_main_progress_alone()
    {
        File.WriteAllText(Path.Combine(folder.FullName, "pantry.level"), Pantry);
        var game = Game();
        OpenMyLevels(game);

        game.Tap(game.Select.TileOf(1)!.Button);
        game.Kit.Step(2);
        Assert.Equal((PastedScene.Name, "Pantry"), (game.Kit.Scene.Name, game.Kit.Level.Title));
        // Two steps from the head at (1, 0) reach the food at (3, 0), so this win takes 2 moves
        // and equals par.
        game.Drag((1, 0), (2, 0), (3, 0));
        game.Settle();
        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        game.Next();

        // The page's only level won, Next goes back to the page.
        Assert.Equal((MainScene.Name, "Level Select", "My levels"), (game.Kit.Scene.Name, game.Shown, game.Select.heading.Text));
        Assert.Equal(2, game.Kit.Settings.GetInt(PrefKeys.PageBest(Key, "pantry.level")));
        // The main progress still stands at level 1, and level 1 has no best, although a level was
        // won.
        Assert.Equal((1, null), (game.Kit.Settings.Get(SavedSettings.Level), new BestResults(game.Kit.Settings).Get(1)));
        AwaitPars(game);
        Assert.Equal("At par: 2 moves", game.Select.TileOf(1)!.Result.Text);
    }

    [Fact]
    public void An_empty_page_says_so_and_a_level_saved_meanwhile_shows_when_the_select_opens_again()
    {
        // The folder is still empty when the page first opens, so there is no tile 1 and the text
        // for an empty page shows.
        var game = Game();
        OpenMyLevels(game);
        Assert.Equal((LevelSelect.EmptyPageText, null), (game.Select.emptyText.Text, game.Select.TileOf(1)));

        File.WriteAllText(Path.Combine(folder.FullName, "pantry.level"), Pantry);
        // Escape steps back from the select to the pause menu. The select then opens on the page
        // it was left on, so the arrow is not needed again.
        game.Press(Engine.Input.Key.Escape);
        game.ButtonNamed("Pause Menu", "Levels").Click();
        game.Kit.Step();
        Assert.Equal(("My levels", "Pantry", ""), (game.Select.heading.Text, game.Select.TileOf(1)!.Title.Text, game.Select.emptyText.Text));
    }
}
