/*
 * Runs whole headless games against a data directory under a temporary root, then judges them by
 * exit code and by what is left on disk. The constructor makes only the root, so a test can leave
 * the data directory missing, fill it, or put a file in its place before calling Play. StoredLevel
 * then opens the settings anew, so it sees what reached the disk, not a finished game's memory.
 * xUnit makes an instance per test case, which gives each its own root.
 */
using Twinhead.Engine.Storage;
using Twinhead.Settings;
using Twinhead.Startup;
using Xunit;

namespace Twinhead.Tests.Startup;

/// <summary>The whole game, headless with the autoplayer, on data folders it cannot fully write: it plays on.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("twinhead-data-").FullName;

    private string DataDirectory => Path.Combine(root, "data");

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// An empty file name means the data directory itself; Make then ignores the second string,
    /// which only labels the case.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "settings.json", "folder" },
        { "twinhead.log", "folder" },
        { "analytics.jsonl", "folder" },
        { "twinhead.log", "/dev/full" },
        { "analytics.jsonl", "/dev/full" },
        { "", "a file in the folder's place" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_game_plays_its_levels_when_a_file_of_its_data_folder_cannot_be_written(string file, string fault)
    {
        Make(file, fault);

        int exitCode = Play(levels: 2);

        Assert.Equal(0, exitCode);
        // In the two excluded cases settings.json cannot exist as a file, so there is no stored
        // level to read back.
        if (file != "settings.json" && file != "")
        {
            Assert.Equal(3, StoredLevel());
        }
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_turned_away()
    {
        Directory.CreateDirectory(DataDirectory);
        // Held until the method returns, so the lock is still taken while Play runs.
        using var first = DataFolderLock.TryTake(DataDirectory, out _, out _);
        Assert.NotNull(first);

        Assert.Equal(GameLauncher.StartFailed, Play(levels: 1));
        Assert.False(File.Exists(Path.Combine(DataDirectory, "settings.json")));
    }

    [Fact]
    public void The_lock_ends_with_the_game_so_the_next_game_plays()
    {
        Assert.Equal(0, Play(levels: 1));
        Assert.Equal(0, Play(levels: 1));
        // Level 1 plus one level per game gives 3; a second game that started afresh would leave
        // 2.
        Assert.Equal(3, StoredLevel());
    }

    [Fact]
    public void A_settings_file_with_a_bad_value_keeps_the_players_level()
    {
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllText(Path.Combine(DataDirectory, "settings.json"), """{"level_": 2, "levelIndex_": 1, "level_zero_notified": 1, "sound": true}""");

        Assert.Equal(0, Play(levels: 1));

        // The file's level 2 plus one played gives 3; falling back to level 1 would give 2.
        Assert.Equal(3, StoredLevel());
        Assert.Single(Directory.GetFiles(DataDirectory, "settings.json.bad-*"));
    }

    private int Play(int levels) =>
        GameLauncher.Play(new GameOptions { Headless = true, Autoplay = true, LevelsToPlay = levels, DataDirectory = DataDirectory });

    private void Make(string file, string fault)
    {
        if (file == "")
        {
            File.WriteAllText(DataDirectory, "");
            return;
        }

        Directory.CreateDirectory(DataDirectory);
        string path = Path.Combine(DataDirectory, file);
        if (fault == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else if (File.Exists(fault))
        {
            // Through the link the file opens, but writes to /dev/full fail as on a full disk.
            File.CreateSymbolicLink(path, fault);
        }
        else
        {
            Assert.Skip($"{fault} does not exist here.");
        }
    }

    /// <summary>
    /// A missing level reads as 1, so the expected 3 cannot come from the default.
    /// </summary>
    private int StoredLevel() => SettingsStore.Open(Path.Combine(DataDirectory, "settings.json"), _ => { }).GetInt(PrefKeys.Level, 1);
}
