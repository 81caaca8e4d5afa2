/*
 * Runs the whole game through GameLauncher.Play and judges it by what it leaves behind: the exit
 * code, the log and the stored settings. Each test has a temporary data folder, which Dispose
 * deletes with its contents. A test that needs a certain starting point writes settings.json or a
 * level file there before the launch, and StoredLevel reads the level number back afterwards.
 */
using Twinhead.Assist;
using Twinhead.Engine.Storage;
using Twinhead.Levels;
using Twinhead.Settings;
using Twinhead.Startup;
using Xunit;

namespace Twinhead.Tests.Autoplay;

/// <summary>The game run headless from its launcher with the autoplayer at the pointer, in a data folder of its own.</summary>
public sealed class AutoplayerTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("twinhead-autoplay-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Theory]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void It_plays_the_shipped_levels_in_order_and_leaves_the_next_one_stored(int levels)
    {
        // Take with int.MaxValue yields the whole catalogue, so the second case plays every
        // shipped level and LevelsToPlay becomes their real count.
        var shipped = LevelCatalog.Shipped().Select(Path.GetFileNameWithoutExtension).Take(levels).ToList();

        int exitCode = GameLauncher.Play(new GameOptions { Headless = true, Autoplay = true, LevelsToPlay = shipped.Count, DataDirectory = dataDirectory });

        Assert.Equal(0, exitCode);
        // A fresh folder starts at level 1, so three levels played leave 4 stored.
        Assert.Equal(shipped.Count + 1, StoredLevel());
        var log = File.ReadAllLines(Path.Combine(dataDirectory, "twinhead.log"));
        // The log lines that end in " moves." carry the level's name as their second word, so
        // comparing the sequences checks the order as well as the names.
        Assert.Equal(shipped, log.Where(line => line.EndsWith(" moves.", StringComparison.Ordinal)).Select(line => line.Split(' ')[1]));
    }

    [Fact]
    public void Past_the_last_authored_level_it_plays_on_from_the_notice_into_the_bonus_levels()
    {
        int authored = LevelCatalog.Shipped().Count;
        // Starts on the last authored level: level_ counts from 1 and levelIndex_ from 0. With 40
        // authored levels that is 40 and 39, and the two levels played, the last authored one and
        // the first bonus one, leave 42 stored.
        File.WriteAllText(Path.Combine(dataDirectory, "settings.json"), $$"""{ "level_": {{authored}}, "levelIndex_": {{authored - 1}} }""");

        int exitCode = GameLauncher.Play(new GameOptions { Headless = true, Autoplay = true, LevelsToPlay = 2, DataDirectory = dataDirectory });

        Assert.Equal(0, exitCode);
        Assert.Equal(authored + 2, StoredLevel());
        Assert.Equal(1, SettingsStore.Open(Path.Combine(dataDirectory, "settings.json"), _ => { }).GetInt(PrefKeys.AllLevelsDone));
    }

    [Fact]
    public void A_level_left_in_progress_is_started_over_and_played_through()
    {
        string settings = Path.Combine(dataDirectory, "settings.json");
        File.WriteAllText(settings, """{ "level_": 2, "levelIndex_": 1, "level_zero_notified": 1 }""");
        var store = SettingsStore.Open(settings, _ => { });
        // The play belongs to level 2 and is written against that level's own layout, index 1 in
        // the catalogue, as a play is read only for the owner and the level it was written with.
        SavedPlay.OfLevel(store).Write(2, LevelFile.Load(LevelCatalog.Shipped()[1]), [new PlayStep(new CellPoint(2, 1), new CellPoint(2, 2), StartsDrag: true)]);
        // Closed before the launch, because the game opens the same settings file.
        store.Dispose();

        int exitCode = GameLauncher.Play(new GameOptions { Headless = true, Autoplay = true, LevelsToPlay = 1, DataDirectory = dataDirectory });

        Assert.Equal(0, exitCode);
        Assert.Equal(3, StoredLevel());
    }

    [Fact]
    public void A_level_without_a_solution_is_reported_and_ends_the_game_with_the_solvers_exit_code()
    {
        string level = Path.Combine(dataDirectory, "walled-in.level");
        // The snake fills both cells left of the obstacle in a single row, so neither end has a
        // free cell to move to.
        File.WriteAllText(level, "map:\n  1a 1b #  b\nsnake 1: blue\n");

        int exitCode = GameLauncher.Play(new GameOptions { Headless = true, Autoplay = true, LevelsToPlay = 1, DataDirectory = dataDirectory, TestLevelFile = level });

        Assert.Equal(LevelsCommands.NotSolvable, exitCode);
        Assert.Contains("Autoplay: walled-in cannot be played: the solver found it unsolvable.", File.ReadAllLines(Path.Combine(dataDirectory, "twinhead.log")));
        Assert.Equal(1, StoredLevel());
    }

    /// <summary>
    /// Opens the file anew to see what the game really stored. A level that was never stored reads
    /// as 1, the level a new player starts at.
    /// </summary>
    private int StoredLevel() => SettingsStore.Open(Path.Combine(dataDirectory, "settings.json"), _ => { }).GetInt(PrefKeys.Level, 1);
}
