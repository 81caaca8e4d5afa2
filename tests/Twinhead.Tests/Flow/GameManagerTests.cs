/*
 * Runs the main scene on numbered layouts and checks how the game manager picks a layout, raises
 * its states and stores progress. A test puts a level and a layout index in the settings, loads
 * the scene and steps one frame, which raises Starting and then Playing. EatAllFood completes the
 * level and stores the next one; NextLevel and RestartLevel only ask for a reload, which takes one
 * frame, with the new scene starting in the one after. Level, State and the state event are
 * static, while the manager and layout objects are replaced at each reload.
 */
using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Flow;

public sealed class GameManagerTests
{
    private readonly SceneKit kit = new();
    /// <summary>
    /// Listens from the start of the test, so it also holds the states of the first load unless
    /// cleared.
    /// </summary>
    private readonly RecordedStates events = new();

    /// <summary>
    /// The defaults mean that nothing is stored: a level of 0 or less, or a negative index, is not
    /// written. Tests that need such values in the settings write them directly. The settings must
    /// be filled before the scene loads.
    /// </summary>
    private void Play(int layouts, int storedLevel = 0, int storedIndex = -1, Template<LevelController>? testLevel = null)
    {
        if (storedLevel > 0)
        {
            kit.Settings.SetInt(PrefKeys.Level, storedLevel);
        }

        if (storedIndex >= 0)
        {
            kit.Settings.SetInt(PrefKeys.LevelIndex, storedIndex);
        }

        kit.LoadMainScene(TestLayouts.Numbered(layouts), testLevel);
        kit.Step();
    }

    /// <summary>Completes the level and presses Next: that frame ends with the reload, the next is the new scene's first.</summary>
    private void CompleteAndGoOn()
    {
        kit.EatAllFood();
        kit.Manager.NextLevel();
        kit.Step(2);
    }

    [Fact]
    public void A_fresh_install_plays_the_first_layout_raising_starting_then_playing_around_its_instantiation()
    {
        var seen = new List<string>();
        // Counting the layouts inside the handler shows the order: Starting comes before the
        // layout is made and Playing after it.
        GameManager.OnGameStateChange += state =>
            seen.Add($"{state} with {kit.Host.FindObjectsOfType<LevelController>().Count} layouts");

        Play(layouts: 3);

        Assert.Equal(["Starting with 0 layouts", "Playing with 1 layouts"], seen);
        Assert.Equal(1, GameManager.Level);
        Assert.Equal("Layout 0", kit.Level.SceneObject.Name);
        Assert.Equal(60, kit.Host.Time.TargetFrameRate);
        Assert.True(GameManager.IsPlaying);
    }

    [Fact]
    public void The_stored_level_and_layout_are_resumed()
    {
        Play(layouts: 10, storedLevel: 5, storedIndex: 4);

        Assert.Equal(5, GameManager.Level);
        Assert.Equal("Layout 4", kit.Level.SceneObject.Name);
    }

    /// <summary>
    /// Up to the last layout, the next index is the next level minus one: level 4 of 10 gets index
    /// 3. Beyond it the index is drawn among the other layouts, so with two layouts the result is
    /// certain: after index 1 comes 0. With a single layout the stored index stays as it was, even
    /// when there is none.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 2, 4, 3)]
    [InlineData(10, 1, 0, 2, 1)]
    [InlineData(10, 9, 8, 10, 9)]
    [InlineData(2, 1, 0, 2, 1)]
    [InlineData(2, 2, 1, 3, 0)]
    [InlineData(2, 5, 0, 6, 1)]
    [InlineData(1, 1, -1, 2, -1)]
    [InlineData(1, 7, 0, 8, 0)]
    public void Completing_a_level_stores_the_next_level_and_its_layout(int layouts, int level, int index, int nextLevel, int nextIndex)
    {
        Play(layouts, level, index);

        kit.EatAllFood();

        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        Assert.Equal(nextLevel, GameManager.Level);
        Assert.Equal(nextLevel, kit.Settings.GetInt(PrefKeys.Level));
        // Checked apart from the value, because a missing key and a stored -1 would both read as
        // -1 below.
        Assert.Equal(nextIndex >= 0, kit.Settings.HasKey(PrefKeys.LevelIndex));
        Assert.Equal(nextIndex, kit.Settings.GetInt(PrefKeys.LevelIndex, -1));
    }

    [Fact]
    public void Handlers_of_the_completion_still_see_the_level_just_finished()
    {
        Play(layouts: 3, storedLevel: 2, storedIndex: 1);
        var seen = new List<string>();
        // The handler runs before the progress moves on, so it sees level 2 both in memory and in
        // the settings; the 3 is there only once EatAllFood has returned.
        GameManager.OnGameStateChange += state =>
            seen.Add($"{state} level {GameManager.Level} stored {kit.Settings.GetInt(PrefKeys.Level)}");

        kit.EatAllFood();

        Assert.Equal(["LevelCompleted level 2 stored 2"], seen);
        Assert.Equal(3, kit.Settings.GetInt(PrefKeys.Level));
    }

    [Fact]
    public void After_the_last_layout_a_random_layout_is_drawn_that_differs_from_the_one_just_played()
    {
        Play(layouts: 10, storedLevel: 10, storedIndex: 9);
        var drawn = new List<int>();

        // Level 10 is the last with a layout of its own, so each of these 40 completions makes a
        // draw.
        for (int i = 0; i < 40; i++)
        {
            int previous = kit.Settings.GetInt(PrefKeys.LevelIndex);
            CompleteAndGoOn();
            int index = kit.Settings.GetInt(PrefKeys.LevelIndex);

            Assert.InRange(index, 0, 9);
            Assert.NotEqual(previous, index);
            Assert.Equal($"Layout {index}", kit.Level.SceneObject.Name);
            drawn.Add(index);
        }

        Assert.Equal(50, GameManager.Level);
        // Two layouts taking turns would pass each check in the loop, so more than two have to
        // turn up.
        Assert.True(drawn.Distinct().Count() > 2, "The draws should spread over the layouts.");
    }

    [Fact]
    public void Next_reloads_the_scene_with_a_new_manager_on_the_next_layout()
    {
        Play(layouts: 3);
        var oldManager = kit.Manager;
        var oldLevel = kit.Level;

        kit.EatAllFood();
        // Cleared after the completion, so that the empty list below speaks only of the frame that
        // reloads.
        events.Clear();
        oldManager.NextLevel();
        kit.Step();

        Assert.Empty(events.States);
        Assert.True(oldManager.IsDestroyed);
        Assert.True(oldLevel.IsDestroyed);
        kit.Step();

        Assert.NotSame(oldManager, kit.Manager);
        Assert.Equal([GameState.Starting, GameState.Playing], events.States);
        Assert.Equal(2, GameManager.Level);
        Assert.Equal("Layout 1", kit.Level.SceneObject.Name);
    }

    [Fact]
    public void The_test_layout_is_played_every_time_while_the_progression_still_advances()
    {
        // Given as the test level, this layout is shown in place of the numbered ones, while two
        // completions still bring the level from 1 to 3 and the stored index to 2.
        var testLevel = TestLayouts.Build("map:\n  r", "Test layout");
        Play(layouts: 3, testLevel: testLevel);
        Assert.Equal("Test layout", kit.Level.SceneObject.Name);

        CompleteAndGoOn();
        Assert.Equal("Test layout", kit.Level.SceneObject.Name);
        CompleteAndGoOn();

        Assert.Equal("Test layout", kit.Level.SceneObject.Name);
        Assert.Equal(3, GameManager.Level);
        Assert.Equal(2, kit.Settings.GetInt(PrefKeys.LevelIndex));
    }

    [Fact]
    public void Replay_raises_game_over_once_then_plays_the_same_layout_again_keeping_the_stored_values()
    {
        Play(layouts: 3, storedLevel: 2, storedIndex: 1);
        events.Clear();

        kit.Manager.RestartLevel();
        // GameOver is raised within the call itself, before a frame has run.
        Assert.Equal([GameState.GameOver], events.States);
        kit.Step(2);

        Assert.Equal([GameState.GameOver, GameState.Starting, GameState.Playing], events.States);
        Assert.Equal("Layout 1", kit.Level.SceneObject.Name);
        Assert.Equal(2, kit.Settings.GetInt(PrefKeys.Level));
        Assert.Equal(1, kit.Settings.GetInt(PrefKeys.LevelIndex));
    }

    [Fact]
    public void Replay_while_already_over_raises_nothing_before_the_reload()
    {
        Play(layouts: 3);
        GameManager.State = GameState.GameOver;
        // Cleared after the state is set, so what is recorded from here on comes from
        // RestartLevel.
        events.Clear();

        kit.Manager.RestartLevel();

        Assert.Empty(events.States);
        kit.Step(2);
        Assert.Equal([GameState.Starting, GameState.Playing], events.States);
    }

    /// <summary>
    /// The fallback is the level's own layout while there is one, so level 2 of 3 plays layout 1.
    /// Level 9 lies beyond the three layouts and plays layout 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 7, 1)]
    [InlineData(3, 9, 7, 0)]
    [InlineData(3, 3, -1, 2)]
    [InlineData(1, 4, 1, 0)]
    public void A_stored_layout_index_outside_the_layouts_falls_back_with_a_warning(int layouts, int level, int storedIndex, int played)
    {
        kit.Settings.SetInt(PrefKeys.Level, level);
        // Written directly, since Play would leave out the -1; a stored -1 is warned about like an
        // index that is too large.
        kit.Settings.SetInt(PrefKeys.LevelIndex, storedIndex);
        kit.LoadMainScene(TestLayouts.Numbered(layouts));

        kit.Step();

        Assert.Equal($"Layout {played}", kit.Level.SceneObject.Name);
        Assert.Equal(
            [$"The stored layout index {storedIndex} is outside the {layouts} layouts; playing layout {played}."],
            kit.Log.Warnings);
        Assert.Equal([GameState.Starting, GameState.Playing], events.States);
    }

    [Fact]
    public void After_a_fallback_layout_the_random_draw_never_repeats_the_layout_played()
    {
        Play(layouts: 2, storedLevel: 9, storedIndex: 7);

        for (int i = 0; i < 20; i++)
        {
            // Beyond the two layouts a stored index outside them falls back to the first.
            Assert.Equal("Layout 0", kit.Level.SceneObject.Name);
            kit.EatAllFood();
            // The draw has to avoid layout 0, which was really played, and not the stored 7. With
            // two layouts that leaves only 1.
            Assert.Equal(1, kit.Settings.GetInt(PrefKeys.LevelIndex));

            // Overwrites the index just stored with one outside the layouts, by turns below and
            // above, so that each reload falls back again.
            kit.Settings.SetInt(PrefKeys.LevelIndex, i % 2 == 0 ? -1 : 7);
            kit.Manager.NextLevel();
            kit.Step(2);
        }
    }

    [Theory]
    [InlineData(10, 3, 2)]
    [InlineData(10, 10, 9)]
    [InlineData(10, 14, 5)]
    [InlineData(1, 5, 0)]
    public void A_completion_writes_the_next_level_its_layout_and_the_best_result_in_one_save(int layouts, int level, int index)
    {
        string folder = Directory.CreateTempSubdirectory("twinhead-completion-").FullName;
        // The callback fails the test with the line it is given, so a problem reported by the
        // store cannot pass unnoticed.
        var store = SettingsStore.Open(Path.Combine(folder, "settings.json"), line => Assert.Fail(line));
        var onDisk = new SceneKit(settings: store);
        store.SetInt(PrefKeys.Level, level);
        store.SetInt(PrefKeys.LevelIndex, index);
        onDisk.LoadMainScene(TestLayouts.Numbered(layouts));
        onDisk.Step();

        // Each write is what a crash right after it would leave.
        var written = new List<(int Level, int Index, int Best)>();
        // Best results are numbered from 1 and layout indexes from 0, hence the added one.
        string best = PrefKeys.BestMoves(index + 1);
        // Writes the prepared values out before the handler is attached, so that they do not count
        // as a save of the completion.
        store.Flush();
        store.Saved += () =>
        {
            // Opens the file afresh, so the values come from the disk and not from the store's
            // memory.
            var left = SettingsStore.Open(store.FilePath!, line => Assert.Fail(line));
            written.Add((left.GetInt(PrefKeys.Level), left.GetInt(PrefKeys.LevelIndex), left.GetInt(best)));
        };
        // Two steps that eat nothing make the best result 2; EatAllFood adds none to it.
        onDisk.Level.StepTaken(eats: false);
        onDisk.Level.StepTaken(eats: false);
        onDisk.EatAllFood();
        store.Flush();

        // A single entry means a single save, and it already holds all three values. The index may
        // be drawn at random, so it is compared with the one in the store.
        Assert.Equal([(level + 1, store.GetInt(PrefKeys.LevelIndex), 2)], written);
        // Only layouts played in order have a known index: after level 3 of 10 it is 3, the same
        // number as the finished level.
        Assert.True(layouts == 1 || level >= layouts || written[0].Index == level, "the layout of the next level is stored with it");
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(int.MaxValue, GameManager.MaxLevel)]
    public void A_stored_level_outside_1_to_the_largest_is_brought_inside_with_a_warning(int stored, int played)
    {
        // Written directly because Play skips levels of 0 or less. Its own default then leaves
        // this value alone, and index 0 is a valid layout, so the level gives the only warning.
        kit.Settings.SetInt(PrefKeys.Level, stored);

        Play(layouts: 3, storedIndex: 0);

        Assert.Equal(played, GameManager.Level);
        Assert.Equal([$"The stored level {stored} is outside 1 to {GameManager.MaxLevel}; playing level {played}."], kit.Log.Warnings);
    }

    [Fact]
    public void Completing_the_largest_level_keeps_it_and_never_overflows()
    {
        Play(layouts: 3, storedLevel: GameManager.MaxLevel, storedIndex: 0);

        kit.EatAllFood();

        // The level stays at the maximum instead of going one up, in memory and in the settings
        // alike.
        Assert.Equal(GameManager.MaxLevel, GameManager.Level);
        Assert.Equal(GameManager.MaxLevel, kit.Settings.GetInt(PrefKeys.Level));
    }
}
