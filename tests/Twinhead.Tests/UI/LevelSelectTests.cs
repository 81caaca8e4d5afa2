/*
 * Plays the Main scene through MenuGame to check which levels can be chosen, what is stored as
 * progress and best results, and what follows the last authored level. Progress is the furthest
 * level reached, kept in the settings apart from GameManager.Level, the level being played, so the
 * two differ while an earlier level is played again. Tests seed the settings with Store before the
 * scene loads and reach the level select through the pause menu with OpenSelect. Choosing a level,
 * Replay and Next each load a new scene, so components and tiles are fetched again afterwards.
 */
using Twinhead.Engine.Input;
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The level select, best results, playing an earlier level again and the end of the authored set.</summary>
public sealed class LevelSelectTests
{
    [Theory]
    [InlineData(0, "open locked locked")]
    [InlineData(2, "open open locked")]
    [InlineData(3, "open open open")]
    [InlineData(9, "open open open")]
    public void Levels_up_to_the_furthest_reached_are_open_and_the_rest_locked(int stored, string expected)
    {
        // 0 stores nothing and so stands for a first run, with level 1 open; 9 lies past the set
        // of three and opens all of it.
        var game = new MenuGame(levels: 3, stored: s => Store(s, stored));
        OpenSelect(game);

        var tiles = Enumerable.Range(1, 3).Select(level => game.Select.TileOf(level)!).ToArray();
        Assert.Equal(expected, string.Join(' ', tiles.Select(tile => tile.Button.Interactable ? "open" : "locked")));
        Assert.Equal(["Corner 1", "Corner 2", "Corner 3"], tiles.Select(tile => tile.Title.Text));
        Assert.All(tiles.Where(tile => !tile.Button.Interactable), tile => Assert.Equal("Locked", tile.Result.Text));

        // A locked tile does nothing, an open one plays its level.
        tiles[2].Button.Click();
        game.Kit.Step(2);
        // When the third tile is locked, the level stays where the game started: 1 for a stored 0,
        // 2 for a stored 2. Otherwise the click plays level 3, even when 9 was stored.
        Assert.Equal(expected.EndsWith("locked", StringComparison.Ordinal) ? Math.Max(1, stored) : 3, GameManager.Level);
    }

    [Fact]
    public void An_earlier_level_played_again_keeps_the_progress_and_next_goes_on_to_the_furthest_level()
    {
        var game = new MenuGame(levels: 3, stored: s => Store(s, 3));
        var states = new RecordedStates();
        OpenSelect(game);
        Assert.True(game.Select.TileOf(1)!.Button.Click());
        game.Kit.Step(2);
        // Layouts are numbered from 0, so level 1 is "Layout 0".
        Assert.Equal((1, "Layout 0", "none"), (GameManager.Level, game.Kit.Level.SceneObject.Name, game.Shown));
        // The recorder was listening before the menu opened, so this also shows that opening the
        // menus changes no game state.
        Assert.Equal([GameState.GameOver, GameState.Starting, GameState.Playing], states.States);

        // Replay keeps to the chosen level.
        game.Find<CanvasController>().OnReplayButton();
        game.Kit.Step(2);
        Assert.Equal((1, "Layout 0"), (GameManager.Level, game.Kit.Level.SceneObject.Name));

        game.PlayShortest();
        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        Assert.Equal("Level 1\nCompleted", game.Find<LevelCompleteUI>().levelText.Text);
        // Finishing level 1 must not pull the stored progress back from level 3, index 2.
        Assert.Equal((3, 2), (game.Kit.Settings.GetInt(PrefKeys.Level), game.Kit.Settings.GetInt(PrefKeys.LevelIndex)));

        // Next goes to the furthest level, 3, and not to 2, the one after the level just played.
        game.Next();
        Assert.Equal((3, "Layout 2"), (GameManager.Level, game.Kit.Level.SceneObject.Name));
    }

    [Fact]
    public void The_best_result_is_kept_per_level_and_shown_against_par_marked_when_at_par()
    {
        var game = new MenuGame(levels: 2);
        game.PlayRoundabout();
        // The way round takes three steps against a par of one, which leaves room for a better
        // result later in the test.
        Assert.Equal(3, new BestResults(game.Kit.Settings).Get(1));
        game.Next();

        var par = game.Entries[0].Par;
        // The tile can show par only once the search has settled, so the test asks for it and
        // steps until it has.
        par.Request();
        game.Kit.StepUntil(() => par.IsSettled, TimeSpan.FromMinutes(2), "The search for par did not end");
        OpenSelect(game);
        game.Kit.Step();
        var tile = game.Select.TileOf(1)!;
        Assert.Equal(("Best 3 · par 1", LevelSelect.OverParFace, LevelTileState.OverPar, "✓"), (tile.Result.Text, tile.Face, tile.State, tile.Mark.Text));
        var playing = game.Select.TileOf(2)!;
        Assert.Equal(("Not played yet", LevelTileState.Unplayed, "", true), (playing.Result.Text, playing.State, playing.Mark.Text, playing.IsCurrent));

        tile.Button.Click();
        game.Kit.Step(2);
        game.PlayShortest();
        // A longer way round after the one-step finish must not replace the best of 1. The stored
        // level stays 2 as well, since only level 1 was played again.
        game.PlayRoundabout();
        Assert.Equal(1, new BestResults(game.Kit.Settings).Get(1));
        Assert.Equal(2, game.Kit.Settings.GetInt(PrefKeys.Level));

        game.Next();
        OpenSelect(game);
        // The scene has been loaded again since the first look, so the old tile no longer stands
        // for what is on screen.
        tile = game.Select.TileOf(1)!;
        Assert.Equal(("At par: 1 move", LevelSelect.AtParFace, LevelTileState.AtPar, "★"), (tile.Result.Text, tile.Face, tile.State, tile.Mark.Text));
    }

    [Fact]
    public void Undone_steps_are_taken_back_from_the_move_count_and_redone_ones_count_again()
    {
        var game = new MenuGame(levels: 2);
        // Two steps that stop at (2, 0), short of the food at (2, 1), so the level is still in
        // play for the undo.
        game.Drag((1, 1), (1, 0), (2, 0));
        game.Settle();
        Assert.Equal(2, game.Kit.Level.Moves);

        // One press takes back the whole drag of two steps, and one press of Y brings both back.
        game.Press(Key.Z);
        game.Settle();
        Assert.Equal(0, game.Kit.Level.Moves);
        game.Press(Key.Y);
        game.Settle();
        Assert.Equal(2, game.Kit.Level.Moves);
        game.Press(Key.Z);
        game.Settle();

        game.PlayShortest();
        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        // After the second undo the count is 0 again, so the single finishing step gives a best of
        // 1; had the undone steps still counted, it would be 3.
        Assert.Equal(1, new BestResults(game.Kit.Settings).Get(1));
    }

    /// <summary>
    /// Each value is valid JSON, so the file as a whole can be read and only the one entry is
    /// unusable: a string, a negative number, zero and an array.
    /// </summary>
    [Theory]
    [InlineData("\"seven\"")]
    [InlineData("-4")]
    [InlineData("0")]
    [InlineData("[1, 2]")]
    public void A_garbage_best_result_is_left_out_keeping_the_rest_of_the_progress(string garbage)
    {
        var folder = Directory.CreateTempSubdirectory("twinhead-best-");
        try
        {
            string file = Path.Combine(folder.FullName, "settings.json");
            // In a raw string opened with two dollar signs, single braces are plain text and only
            // the doubled ones insert the value.
            File.WriteAllText(file, $$"""{ "level_": 3, "levelIndex_": 2, "best_moves_1": {{garbage}}, "best_moves_2": 4 }""");
            var game = new MenuGame(levels: 3, settings: SettingsStore.Open(file, _ => { }));

            var best = new BestResults(game.Kit.Settings);
            // The bad entry reads as no result at all, while the level, its index and the other
            // level's best come through.
            Assert.Equal((3, "Layout 2", null, 4), (GameManager.Level, game.Kit.Level.SceneObject.Name, best.Get(1), best.Get(2)));

            game.Find<GameManager>().PlayLevel(1);
            game.Kit.Step(2);
            game.PlayRoundabout();
            // A new result takes the place of the bad entry, as it would where there was none.
            Assert.Equal(3, new BestResults(game.Kit.Settings).Get(1));
            game.Kit.Settings.Flush();
            // The file is opened afresh after the flush, so this reads what was written to disk
            // and not the store in memory.
            Assert.Equal(3, SettingsStore.Open(file, _ => { }).GetInt(PrefKeys.Level));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Past_the_authored_levels_a_notice_shows_once_and_the_levels_are_bonus_levels()
    {
        // The set has two levels and the game starts on the second, so one finish and Next lead
        // past the end.
        var game = new MenuGame(levels: 2, stored: s => Store(s, 2));
        Assert.Equal("none", game.Shown);
        game.PlayShortest();
        game.Next();

        Assert.Equal("All Levels Done", game.Shown);
        // While the notice is up, drags are switched off, so the board behind it cannot be played
        // until Escape closes it.
        Assert.False(game.Find<Twinhead.Input.DragHandler>().Enabled);
        // Bonus levels are numbered from the end of the set: level 3 after two authored ones is
        // Bonus 1.
        Assert.Equal("Bonus 1", game.Find<GameplayUI>().levelText.Text);
        Assert.Equal(3, GameManager.Level);
        game.Press(Key.Escape);
        Assert.Equal("none", game.Shown);

        game.PlayShortest();
        Assert.Equal("Bonus 1\nCompleted", game.Find<LevelCompleteUI>().levelText.Text);
        game.Next();
        // The second bonus level begins with no panel shown, since the notice has already been
        // given.
        Assert.Equal(("none", "Bonus 2"), (game.Shown, game.Find<GameplayUI>().levelText.Text));
    }

    [Fact]
    public void A_test_level_is_headed_by_its_title_with_no_tutorial_and_no_level_select()
    {
        var game = new MenuGame(testLevelTitle: "Trial Run");
        game.Kit.Step(2);

        var gameplay = game.Find<GameplayUI>();
        // The test level's title takes the place where the level number usually stands, and the
        // title line is left empty.
        Assert.Equal(("Trial Run", ""), (gameplay.levelText.Text, gameplay.titleText!.Text));
        Assert.False(game.Find<Tutorial>().SceneObject.ActiveSelf);
        game.Press(Key.Escape);
        Assert.False(game.ButtonNamed("Pause Menu", "Levels").Interactable);
    }

    /// <summary>
    /// Writes progress for a set of three levels; 0 writes nothing. The index stops at the last
    /// layout, so 9 gives level 9, index 2 and the mark that all levels are done, while 2 gives
    /// level 2, index 1 and no mark.
    /// </summary>
    private static void Store(SettingsStore settings, int level)
    {
        if (level > 0)
        {
            settings.SetInt(PrefKeys.Level, level);
            settings.SetInt(PrefKeys.LevelIndex, Math.Min(level, 3) - 1);
            settings.SetInt(PrefKeys.AllLevelsDone, level > 3 ? 1 : 0);
        }
    }

    /// <summary>
    /// Call it with no panel open, because Escape closes an open panel instead of opening the pause
    /// menu. The checks on the way make a test stop here if the select did not open.
    /// </summary>
    private static void OpenSelect(MenuGame game)
    {
        game.Press(Key.Escape);
        Assert.True(game.ButtonNamed("Pause Menu", "Levels").Click());
        game.Kit.Step();
        Assert.Equal("Level Select", game.Shown);
    }
}
