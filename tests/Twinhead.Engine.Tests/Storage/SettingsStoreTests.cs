/*
 * Checks how SettingsStore keeps whole numbers in a JSON file: what it reads, what it sets aside,
 * when it writes and which changes it tells of. The usual path is to open a store in the test's
 * own folder, set values, call Flush, and open a second store on the same path to see what reached
 * the disk. A write may finish after SetInt has returned, so tests call Flush or Dispose before
 * they check the stored values. Stores report trouble into the warnings list, and a test that
 * expects none checks that it is empty.
 */
using System.Text;
using System.Text.Json;
using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Engine.Tests.Support;
using Xunit;

namespace Twinhead.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-settings-").FullName;
    private readonly List<string> warnings = [];

    /// <summary>
    /// The folder is new for a test, so there is no file here until the test or a store writes one;
    /// opening a store on the missing file gives no warning.
    /// </summary>
    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ValuesSurviveReopeningAndMissingKeysGiveTheDefault()
    {
        var store = SettingsStore.Open(FilePath, warnings.Add);
        store.SetInt("level_", 4);
        store.SetInt("levelIndex_", 3);
        store.Flush();

        var reopened = SettingsStore.Open(FilePath, warnings.Add);
        Assert.Equal(4, reopened.GetInt("level_", 1));
        Assert.Equal(3, reopened.GetInt("levelIndex_"));
        Assert.Equal(1, reopened.GetInt("level_zero_notified", 1));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// A row holds the file's text, the values that must survive as Stored prints them, and a part
    /// of the warning. A number counts only when written as a whole number within int's range, so
    /// 7.0 and 99999999999 are refused, the latter being above 2147483647. When the text breaks
    /// off, the pairs read before the break stay: a second object after the first leaves level_ at
    /// 5, not 6.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { """{"level_": 5, "levelIndex_": 4, "sound": true}""", "level_=5 levelIndex_=4", "sound is not a whole number (true)" },
        { """{"level_": "7", "levelIndex_": 4}""", "levelIndex_=4", "level_ is not a whole number (\"7\")" },
        { """{"level_": 7.0, "levelIndex_": 4}""", "levelIndex_=4", "level_ is not a whole number (7.0)" },
        { """{"level_": 99999999999, "levelIndex_": 4}""", "levelIndex_=4", "level_ is not a whole number (99999999999)" },
        { """{"level_": [1, 2], "levelIndex_": {"a": 1}, "x": 3}""", "x=3", "level_ is not a whole number ([1, 2]); levelIndex_ is not a whole number ({\"a\": 1})" },
        { """{"level_": 5, "levelIndex_": """, "level_=5", "it breaks off" },
        { "{ not json", "", "it breaks off" },
        { "[1, 2]", "", "it is not a JSON object" },
        { """{"level_": 5} {"level_": 6}""", "level_=5", "it breaks off" },
        { """{"\u001b[2J": true, "level_": 3}""", "level_=3", "\\x1B[2J is not a whole number" },
        { "\uFEFF{\"level_\": 3, \"x\": false}", "level_=3", "x is not a whole number (false)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadValueKeepsEveryGoodKeyAndTheFileAsItWasIsKeptAsideWithANote(string content, string kept, string fault)
    {
        // WriteAllText encodes as UTF-8 and adds no byte order mark, so the bytes on disk equal
        // those of the text, which the comparison with the file kept aside relies on.
        File.WriteAllText(FilePath, content);
        var problems = new FileProblems(warnings.Add);

        var store = SettingsStore.Open(FilePath, problems);

        Assert.Equal(kept, Stored(store));
        // The second store reads what the first left on disk, with no Flush in between, so the
        // good values must already be there. Its warnings are thrown away to keep the count below
        // to the first opening, and the single file aside shows that nothing was set aside twice.
        Assert.Equal(kept, Stored(SettingsStore.Open(FilePath, _ => { })));
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.bad-*"));
        Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(aside));
        var line = Assert.Single(warnings);
        Assert.Contains(fault, line, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(aside), line, StringComparison.Ordinal);
        Assert.Contains(fault, problems.TakeNote(), StringComparison.Ordinal);
        // One row has a key with a real escape character, which must be told as the text \x1B, or
        // a terminal showing the line could act on it.
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Theory]
    [InlineData("""{"level_": 5, "levelIndex_": 4,}""")]
    [InlineData("""{"level_": 5, /* edited */ "levelIndex_": 4}""")]
    [InlineData("\uFEFF{\"level_\": 5, \"levelIndex_\": 4}")]
    public void AHandEditedFileWithATrailingCommaACommentOrAByteOrderMarkIsReadWhole(string content)
    {
        // Strict JSON allows neither a trailing comma nor a comment, so the reader has to accept
        // both, and without a warning or the loss of a key.
        File.WriteAllText(FilePath, content);

        Assert.Equal("level_=5 levelIndex_=4", Stored(SettingsStore.Open(FilePath, warnings.Add)));
        Assert.Empty(warnings);
    }

    [Fact]
    public void AWriteReplacesTheFileWholeAndLeavesNoTemporaryBehind()
    {
        var store = SettingsStore.Open(FilePath, warnings.Add);
        store.SetInt("level_", 1);
        store.Flush();
        // Sharing for deletion is needed on Windows, where another file could not otherwise take
        // the name while this handle is open.
        using (File.Open(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            // A reader holding the old file keeps reading it whole while the new one takes its name.
            store.SetInt("level_", 2);
            store.Flush();
        }

        Assert.Equal(["settings.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(2, SettingsStore.Open(FilePath, warnings.Add).GetInt("level_"));
    }

    [Fact]
    public void AStaleTemporaryFromAnInterruptedWriteDoesNotReplaceTheStoredValues()
    {
        var store = SettingsStore.Open(FilePath, warnings.Add);
        store.SetInt("level_", 7);
        store.Flush();
        string stale = FilePath + ".0123456789abcdef.tmp";
        // Cut short and holding another value, so reading it in place of the real file would give
        // a warning or 1 instead of 7. Opening the store also has to delete it.
        File.WriteAllText(stale, "{\"level_\": 1");

        Assert.Equal(7, SettingsStore.Open(FilePath, warnings.Add).GetInt("level_"));
        Assert.Empty(warnings);
        Assert.False(File.Exists(stale));
    }

    [Fact]
    public void ChangesMadeTogetherReachTheFileInOneWrite()
    {
        var store = SettingsStore.Open(FilePath, warnings.Add);
        var written = new List<string>();
        // Reads the file at the moment a save is told, so the list gets one entry for a write; if
        // the two changes were written apart, the check for a single entry would fail.
        store.Saved += () => written.Add(File.ReadAllText(FilePath));

        store.SaveTogether(() =>
        {
            store.SetInt("level_", 3);
            store.SetInt("levelIndex_", 2);
        });
        store.Flush();

        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(Assert.Single(written))!;
        Assert.Equal((3, 2), (saved["level_"], saved["levelIndex_"]));
    }

    [Fact]
    public void TheFileIsOneIndentedObjectInKeyOrderAndReadsBackEveryKeyAndValue()
    {
        // The keys are out of order on purpose and the values reach both ends of int. Sorting goes
        // by character code, so "Axis" comes before "a ", as capital letters have lower codes than
        // small ones.
        var written = new Dictionary<string, int>
        {
            ["level_"] = 4,
            ["best_moves_10"] = int.MaxValue,
            ["Axis"] = int.MinValue,
            ["control_undo"] = 0,
            ["a \"quoted\" key"] = -1,
        };
        var store = SettingsStore.Open(FilePath, warnings.Add);
        store.SaveTogether(() =>
        {
            foreach (var (key, value) in written)
            {
                store.SetInt(key, value);
            }
        });
        store.Flush();

        Assert.Equal(
            """
            {
              "Axis": -2147483648,
              "a \u0022quoted\u0022 key": -1,
              "best_moves_10": 2147483647,
              "control_undo": 0,
              "level_": 4
            }
            """,
            File.ReadAllText(FilePath).ReplaceLineEndings("\n"));
        var reopened = SettingsStore.Open(FilePath, warnings.Add);
        // The default passed is 1, which is none of the written values, so a missing key cannot
        // pass for a stored one.
        Assert.All(written, pair => Assert.Equal(pair.Value, reopened.GetInt(pair.Key, 1)));
        Assert.Empty(warnings);
    }

    [Fact]
    public void AChangeAndTheFramesThatTellOfItsWriteAllocateNothingOnTheGamesThread()
    {
        var store = SettingsStore.Open(FilePath, warnings.Add);
        var host = new Host(store);
        int saves = 0;
        store.Saved += () => saves++;
        // Makes one change on its own and one grouped, then steps frames until the save is told.
        // The counter is read before the change, so a save told at any later point ends the loop.
        void ChangeAndWaitForTheWrite(int value)
        {
            int told = saves;
            store.SetInt("level_", value);
            // The store is passed as an argument to a static lambda; one that captured it would
            // need a new delegate for the call, and the measurement would count that.
            store.SaveTogether(store, static store => store.SetInt("best_moves_4", store.GetInt("level_")));
            while (saves == told)
            {
                host.StepFrame(1f / 60f);
            }
        }

        // Three rounds first, so that what is allocated only once, on first use, is over before
        // measuring starts.
        for (int i = 0; i < 3; i++)
        {
            ChangeAndWaitForTheWrite(i);
        }

        // Counts this thread's allocations only, so work done on another thread does not show up
        // in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 3; i < 40; i++)
        {
            ChangeAndWaitForTheWrite(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        store.Flush();
        var reopened = SettingsStore.Open(FilePath, warnings.Add);
        Assert.Equal((39, 39), (reopened.GetInt("level_"), reopened.GetInt("best_moves_4")));
        Assert.Empty(warnings);
    }

    [Fact]
    public void TheNewestValuesAreOnDiskWhenTheStoreIsClosedWhileWritesAreUnderWay()
    {
        var store = SettingsStore.Open(FilePath, warnings.Add);
        for (int i = 0; i <= 500; i++)
        {
            store.SetInt("level_", i);
        }

        // No Flush comes before this: after 501 quick changes, closing alone must see to it that
        // the last value, 500, is on disk and no temporary remains.
        store.Dispose();

        Assert.Equal(500, SettingsStore.Open(FilePath, warnings.Add).GetInt("level_"));
        Assert.Equal(["settings.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Empty(warnings);
    }

    [Fact]
    public void ReadersHearEachNewValueAndEachRemovalButNotTheSameValueSetAgain()
    {
        var store = SettingsStore.InMemory();
        var volume = new Setting("sound_volume", 80, 0, 100);
        var heard = new List<string>();
        store.Changed += heard.Add;

        store.Set(volume, 50);
        store.Set(volume, 50);
        store.SetInt("colour_patterns", 0);
        store.SaveTogether(() => store.SetInt("colour_patterns", 1));
        store.DeleteKey("colour_patterns");
        store.DeleteKey("colour_patterns");
        store.SetAside(volume, "sound_volume is 50, too loud");

        // Setting 50 twice is heard once. Setting an absent key to 0 is heard, and so is the
        // change inside SaveTogether. The first removal is heard, the second finds nothing to
        // remove, and setting the volume aside is heard too, which makes five.
        Assert.Equal(["sound_volume", "colour_patterns", "colour_patterns", "colour_patterns", "sound_volume"], heard);
    }

    [Fact]
    public void TwoStoresOnOneFolderNeverShareATemporaryFile()
    {
        var first = SettingsStore.Open(FilePath, warnings.Add);
        var second = SettingsStore.Open(FilePath, warnings.Add);

        // Invoke returns when both loops are done, so the flushes cover the last changes. The
        // final value is not checked, since both stores replace the same file and either may come
        // last.
        Parallel.Invoke(
            () => Enumerable.Range(0, 100).ToList().ForEach(i => first.SetInt("level_", i)),
            () => Enumerable.Range(0, 100).ToList().ForEach(i => second.SetInt("level_", i)));
        first.Flush();
        second.Flush();

        Assert.Empty(warnings);
        Assert.Equal(["settings.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("/dev/zero", FileKind.NotRegular)]
    [InlineData("a file of 2 MiB", "larger than 1 MiB")]
    public void ASettingsFileThatNeverEndsOrIsTooLargeIsSetAsideAndTheGameStartsFromDefaults(string content, string reason)
    {
        // A value starting with a slash is a device to link to; otherwise it is only a label for
        // the case. Reading /dev/zero never comes to an end, so the store must refuse it by its
        // kind or stop at a limit.
        if (content.StartsWith('/'))
        {
            if (!File.Exists(content))
            {
                Assert.Skip($"This system has no {content}.");
            }

            File.CreateSymbolicLink(FilePath, content);
        }
        else
        {
            // 2 << 20 is 2,097,152 spaces, or 2 MiB. The text is valid JSON with a good value, so
            // only its size can be the reason that level_ is missing afterwards.
            File.WriteAllText(FilePath, "{\"level_\": 3" + new string(' ', 2 << 20) + "}");
        }

        var store = SettingsStore.Open(FilePath, warnings.Add);

        Assert.False(store.HasKey("level_"));
        Assert.Contains(reason, Assert.Single(warnings), StringComparison.Ordinal);
        Assert.Single(Directory.GetFileSystemEntries(folder, "settings.json.unreadable-*"));
        // Setting aside has freed the name, so a new write makes an ordinary file there that can
        // be read back.
        store.SetInt("level_", 2);
        store.Flush();
        Assert.Equal(2, SettingsStore.Open(FilePath, warnings.Add).GetInt("level_"));
    }

    /// <summary>
    /// Prints these three keys in this fixed order, whatever their order in the file. HasKey leaves
    /// out absent keys instead of showing a default: a store with only level_ at 5 gives
    /// "level_=5", and one with none of the three gives an empty string.
    /// </summary>
    private static string Stored(SettingsStore store) =>
        string.Join(' ', new[] { "level_", "levelIndex_", "x" }.Where(store.HasKey).Select(key => $"{key}={store.GetInt(key)}"));
}
