/*
 * Checks what becomes of saved values the game cannot use. Each test writes settings.json itself
 * and opens it through Open, which applies SavedSettings.Rules: a value out of range is dropped, a
 * note goes to lines, and the old file is kept as a settings.json.bad-* copy. A best result below
 * par can only be found once the par is known, so BestResults makes that check when it is asked
 * with a par. Some tests open the file again without the rules to see what is really on disk.
 */
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Settings;
using Xunit;

namespace Twinhead.Tests.Flow;

/// <summary>The game's settings file checked against the settings the game declares, and best results against par: a value it cannot use goes, with a note.</summary>
public sealed class SavedSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-saved-").FullName;
    private readonly List<string> lines = [];

    private string FilePath => Path.Combine(folder, "settings.json");

    /// <summary>
    /// Open adds its stores here so that Dispose can close them before it deletes the folder.
    /// </summary>
    private readonly List<SettingsStore> opened = [];

    public void Dispose()
    {
        // Every store's last write ends before the folder goes.
        opened.ForEach(store => store.Dispose());
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The settings file's store, with the game's rules, its problems told to <see cref="lines"/>.</summary>
    private SettingsStore Open()
    {
        var store = SettingsStore.Open(FilePath, new FileProblems(lines.Add), SavedSettings.Rules);
        opened.Add(store);
        return store;
    }

    /// <summary>
    /// Each row is a key, a saved value and the text its note must contain. The rows cover
    /// two-sided ranges, minimums alone and fixed steps: 110 lies within 75 to 200 but between the
    /// steps 100 and 125, while 225 is on a step but past the end.
    /// </summary>
    public static TheoryData<string, int, string> OutOfRange => new()
    {
        { PrefKeys.SoundVolume, int.MaxValue, "sound_volume is 2147483647, outside 0 to 100" },
        { PrefKeys.SoundVolume, -50, "sound_volume is -50, outside 0 to 100" },
        { PrefKeys.Fullscreen, int.MaxValue, "fullscreen is 2147483647, outside 0 to 1" },
        { PrefKeys.ExactDrag, 2, "exact_drag is 2, outside 0 to 1" },
        { PrefKeys.LevelZeroNotified, -1, "level_zero_notified is -1, outside 0 to 1" },
        { PrefKeys.BestMoves(7), 0, "best_moves_7 is 0, below 1" },
        { PrefKeys.DailyBest(new DateOnly(2026, 12, 25)), -3, "daily_best_20261225 is -3, below 1" },
        { PrefKeys.LessonSeen(2), 5, "lesson_seen_2 is 5, outside 0 to 1" },
        { PrefKeys.ParExplained, -1, "par_explained is -1, outside 0 to 1" },
        { PrefKeys.InterfaceSize, 110, "interface_size is 110, not one of 75 to 200 in steps of 25" },
        { PrefKeys.InterfaceSize, 225, "interface_size is 225, not one of 75 to 200 in steps of 25" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_outside_its_range_is_left_out_with_a_note_and_the_file_as_it_was_is_kept_beside_it(string key, int value, string fault)
    {
        // Good values stand on both sides of the bad one, to show that only the faulty key is
        // lost. With two dollar signs, single braces are plain JSON and double braces insert a
        // value.
        string content = $$"""{"level_": 4, "{{key}}": {{value}}, "sound_muted": 1}""";
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.False(store.HasKey(key));
        // Opened without the rules, so a missing key means the value has left the file itself and
        // is not merely hidden by a check.
        var reopened = SettingsStore.Open(FilePath, _ => { });
        Assert.Equal((false, 4, 1), (reopened.HasKey(key), reopened.GetInt(PrefKeys.Level), reopened.GetInt(PrefKeys.SoundMuted)));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "settings.json.bad-*"))));
        Assert.Contains(fault, Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Values_at_the_ends_of_their_ranges_are_kept_without_a_note()
    {
        // Values sit on the limits: 0 and 1 for the switches, 1 as the smallest best, 200 as the
        // largest interface size. The level has no upper limit below the largest int.
        File.WriteAllText(FilePath, """{"sound_volume": 0, "fullscreen": 1, "exact_drag": 0, "best_moves_3": 1, "level_": 2147483647, "interface_size": 200}""");

        var store = Open();

        var player = new PlayerSettings(store);
        Assert.Equal((0, true, false, 1, 200), (player.EffectsVolume, player.Fullscreen, player.ExactDrag, new BestResults(store).Get(3), player.InterfaceSize));
        Assert.Empty(lines);
        Assert.Empty(Directory.GetFiles(folder, "settings.json.bad-*"));
    }

    [Fact]
    public void A_best_below_the_par_is_set_aside_with_a_note_once_the_par_is_known_and_the_next_finish_replaces_it()
    {
        // Against a par of 5, the bests 3 and 4 are too low and go, while 5 equals the par and
        // stays.
        const string content = """{"best_moves_7": 3, "best_moves_8": 5, "best_moves_9": 4, "level_": 10}""";
        File.WriteAllText(FilePath, content);
        var store = Open();
        var best = new BestResults(store);

        // Without a par there is nothing to compare with, so the saved 3 comes back unchanged.
        Assert.Equal(3, best.Get(7));
        // These reads also change the store: a best below par gives null and its key is removed.
        Assert.Equal((null, 5, null), (best.Get(7, par: 5), best.Get(8, par: 5), best.Get(9, par: 5)));
        // Puts the removals on disk before the file is opened a second time.
        store.Flush();

        var reopened = SettingsStore.Open(FilePath, _ => { });
        Assert.Equal((false, 5, false, 10), (reopened.HasKey("best_moves_7"), reopened.GetInt("best_moves_8"), reopened.HasKey("best_moves_9"), reopened.GetInt("level_")));
        // Both set aside within a second or two: the first copy holds the file as it was.
        Assert.Equal(content, File.ReadAllText(Directory.GetFiles(folder, "settings.json.bad-*").Order(StringComparer.Ordinal).First()));
        Assert.Contains("best_moves_7 is 3, below the par of 5", lines[0], StringComparison.Ordinal);
        Assert.Contains("best_moves_9 is 4, below the par of 5", lines[1], StringComparison.Ordinal);
        // Since the 3 is gone, 6 is accepted as a new best although it is the larger number.
        Assert.True(best.OfLevel(7).Record(6));
        Assert.Equal(6, best.Get(7, par: 5));
    }

    [Fact]
    public void A_daily_best_below_the_days_par_is_set_aside_too()
    {
        // The key holds the date as year, month and day, so this day reads daily_best_20261225.
        var day = new DateOnly(2026, 12, 25);
        File.WriteAllText(FilePath, """{"daily_best_20261225": 2}""");
        var best = new BestResults(Open());

        Assert.Null(best.GetDaily(day, par: 9));
        Assert.Contains("daily_best_20261225 is 2, below the par of 9", Assert.Single(lines), StringComparison.Ordinal);
    }
}
