/*
 * Checks what SettingsStore and LineFile do with files that really cannot be written, and how
 * FileProblems turns failures into told lines and a notice. FileFault makes a fault inside the
 * test's folder; a test typically writes during it, calls Mend and writes again. The list of lines
 * shows what was told and how often, while Notice shows what is still wrong. A fault must be
 * disposed before the folder is deleted, because the full disk is mounted inside it; the using
 * declarations see to that, as xUnit calls Dispose after the test method has returned.
 */
using Twinhead.Engine.Storage;
using Twinhead.Engine.Tests.Support;
using Xunit;

namespace Twinhead.Engine.Tests.Storage;

/// <summary>Files the game cannot write: it says so once, keeps going, and writes again once it can.</summary>
public sealed class FileFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-faults-").FullName;
    private readonly List<string> lines = [];
    private readonly FileProblems problems;

    /// <summary>
    /// Field initializers run before this body, so the list already exists when its Add method is
    /// handed over.
    /// </summary>
    public FileFaultTests() => problems = new FileProblems(lines.Add);

    /// <summary>
    /// Shorter than LineFaults: a read-only file, for one, does not stop a writer that puts a new
    /// file in its place, since on Unix that takes rights to the folder and not to the file.
    /// </summary>
    public static TheoryData<string> SettingsFaults => [FileFault.FolderInPlace, FileFault.FolderCannotBeMade, FileFault.FullDisk];

    public static TheoryData<string> LineFaults => [FileFault.FolderInPlace, FileFault.FolderCannotBeMade, FileFault.FullDevice, FileFault.FullDisk, FileFault.ReadOnly];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(SettingsFaults))]
    public void Progress_that_cannot_be_saved_stays_in_memory_with_a_notice_and_is_saved_once_it_can_be(string kind)
    {
        using var fault = FileFault.Make(kind, folder, "settings.json");
        // The path comes from the fault, because two of the kinds move the file into a subfolder
        // of the test's folder.
        var store = SettingsStore.Open(fault.Path, problems);

        store.SetInt("level_", 4);
        store.SetInt("levelIndex_", 3);
        store.Flush();

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal((4, 3), (store.GetInt("level_"), store.GetInt("levelIndex_")));
        Assert.StartsWith("progress cannot be saved: ", problems.Notice, StringComparison.Ordinal);
        Assert.Single(lines);
        Assert.False(store.TrySave());
        // The count is still one after another failed try: a problem that goes on is not told
        // again.
        Assert.Single(lines);

        fault.Mend();

        Assert.True(store.TrySave());
        Assert.Null(problems.Notice);
        Assert.Equal($"{fault.Path} is written again.", lines[^1]);
        var reopened = SettingsStore.Open(fault.Path, problems);
        Assert.Equal((4, 3), (reopened.GetInt("level_"), reopened.GetInt("levelIndex_")));
    }

    [Theory]
    [MemberData(nameof(LineFaults))]
    public void A_line_that_cannot_be_written_is_reported_once_and_the_next_one_after_the_fault_is_written(string kind)
    {
        using var fault = FileFault.Make(kind, folder, "twinhead.log");
        var log = new LineFile(fault.Path, "the log cannot be written", problems);

        log.Append("lost one");
        log.Append("lost two");

        Assert.StartsWith("the log cannot be written: ", problems.Notice, StringComparison.Ordinal);
        Assert.Single(lines);

        fault.Mend();
        log.Append("kept");

        Assert.Null(problems.Notice);
        // The lines lost during the fault are dropped, not queued, so the file holds only the one
        // appended after mending.
        Assert.Equal("kept\n", File.ReadAllText(fault.Path));
    }

    [Fact]
    public void A_line_cut_short_by_a_full_disk_is_taken_out_again_so_the_file_holds_whole_lines()
    {
        using var fault = FileFault.Make(FileFault.FullDisk, folder, "analytics.jsonl");
        // Mended at once so that the first report finds room and is written whole; the disk is
        // filled again only after it.
        fault.Mend();
        var reports = new LineFile(fault.Path, "level reports cannot be saved", problems);
        reports.Append("{\"event\":\"level_started\"}");
        fault.FillDisk(spareBytes: 16 * 1024);

        // 64 KiB do not fit into the 16 KiB left free, so the write can fail with part of the line
        // already in the file, and that part has to be cut off again.
        reports.Append(new string('x', 64 * 1024));

        Assert.NotNull(problems.Notice);
        Assert.Equal("{\"event\":\"level_started\"}\n", File.ReadAllText(fault.Path));
    }

    [Fact]
    public void A_problem_met_while_telling_of_a_problem_is_recorded_but_not_told_again()
    {
        // Declared before it is assigned because the log needs the problems object and that
        // object's callback needs the log. The callback reads the variable when it runs, so the
        // log must be assigned before the first report.
        LineFile? log = null;
        var selfReporting = new FileProblems(line =>
        {
            lines.Add(line);
            log!.Append(line);
        });
        using var fault = FileFault.Make(FileFault.FolderInPlace, folder, "twinhead.log");
        log = new LineFile(fault.Path, "the log cannot be written", selfReporting);

        // The failed append is reported, the callback appends the report to the same log, and that
        // fails too. Telling the second failure as well would call the callback again without end.
        log.Append("first");

        Assert.Single(lines);
        Assert.NotNull(selfReporting.Notice);
    }

    [Fact]
    public void Progress_saved_again_whose_line_writes_the_log_again_ends_both_problems()
    {
        LineFile? log = null;
        var selfReporting = new FileProblems(line =>
        {
            lines.Add(line);
            log!.Append(line);
        });
        using var logFault = FileFault.Make(FileFault.FolderInPlace, folder, "twinhead.log");
        using var settingsFault = FileFault.Make(FileFault.FolderInPlace, folder, "settings.json");
        log = new LineFile(logFault.Path, "the log cannot be written", selfReporting);
        var store = SettingsStore.Open(settingsFault.Path, selfReporting);
        log.Append("before");
        store.SetInt("level_", 2);
        store.Flush();

        logFault.Mend();
        settingsFault.Mend();

        // The saved settings end their own problem, and the line telling of it goes through the
        // callback into the mended log. That append succeeds and ends the log's problem too, so
        // one call clears both.
        Assert.True(store.TrySave());
        Assert.Null(selfReporting.Notice);
        Assert.Equal($"{settingsFault.Path} is written again.\n", File.ReadAllText(logFault.Path));
    }

    [Fact]
    public void A_folder_that_fails_every_file_for_one_reason_is_told_in_one_line_and_one_write_in_it_ends_it()
    {
        string data = Path.Combine(folder, "data");
        // The folder itself is reported first. The next two files lie in it and fail for the same
        // reason, so they add no line; the last has another reason and gets its own.
        problems.Report(data, FileProblems.ProgressLoss, "Read-only file system");
        problems.Report(Path.Combine(data, "twinhead.log"), "the log cannot be written", "Read-only file system");
        problems.Report(Path.Combine(data, "settings.json"), FileProblems.ProgressLoss, "Read-only file system");
        problems.Report(Path.Combine(data, "analytics.jsonl"), "level reports cannot be saved", "No space left on device");

        Assert.Equal(
            [
                $"Progress cannot be saved: Read-only file system ({data}); the game goes on and tries again.",
                $"Level reports cannot be saved: No space left on device ({Path.Combine(data, "analytics.jsonl")}); the game goes on and tries again.",
            ],
            lines);
        Assert.Equal("progress cannot be saved: Read-only file system", problems.Notice);

        // After both files are cleared the last line names the folder and neither file, while the
        // problem with its own reason remains as the notice.
        problems.Clear(Path.Combine(data, "settings.json"));
        problems.Clear(Path.Combine(data, "twinhead.log"));

        Assert.Equal($"{data} is written again.", lines[^1]);
        Assert.Equal("level reports cannot be saved: No space left on device", problems.Notice);
    }

    [Fact]
    public void Lost_progress_is_told_even_when_the_log_told_the_same_reason_first()
    {
        problems.Report(Path.Combine(folder, "twinhead.log"), "the log cannot be written", "No space left on device");
        problems.Report(Path.Combine(folder, "settings.json"), FileProblems.ProgressLoss, "No space left on device");
        // Same reason as before, and no progress is at stake, so this adds nothing: the two lines
        // are the log's and the one for lost progress.
        problems.Report(Path.Combine(folder, "analytics.jsonl"), "level reports cannot be saved", "No space left on device");

        Assert.Equal(2, lines.Count);
        Assert.StartsWith("Progress cannot be saved: No space left on device", lines[1], StringComparison.Ordinal);
    }
}
