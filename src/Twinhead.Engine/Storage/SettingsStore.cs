using System.Runtime.ExceptionServices;

namespace Twinhead.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers. On disk it is one JSON object of integers by name. Every
/// change is handed at once to the store's writer thread (<see cref="SettingsWriter"/>), which writes the file
/// atomically (<see cref="AtomicFile"/>), so a crash never leaves a broken file and a change costs its frame no
/// disk work. How a write ended is taken on the thread that changes the store, when the host steps a frame or at
/// <see cref="Flush"/>. A write that fails (a full disk, a folder in the file's place) is reported to the file
/// problems and the values stay in memory until <see cref="TrySave"/> or the next change gets them onto the disk;
/// the store never throws for its file. A file with values it cannot use
/// (not whole numbers, or outside the range of a setting of the <see cref="SettingRules"/>) keeps every good
/// key; the file is kept aside under a new name with a note, and the store goes on without the bad keys.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    /// <summary>A settings file is a few hundred bytes; a larger one (a device that never ends) is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> values;
    private readonly string? path;
    private readonly FileProblems? problems;
    private readonly SettingRules? rules;
    private readonly SettingsWriter? writer;
    private int batchDepth;
    private bool changedInBatch;

    private SettingsStore(string? path, Dictionary<string, int> values, FileProblems? problems, SettingRules? rules)
    {
        this.path = path;
        this.values = values;
        this.problems = problems;
        this.rules = rules;
        writer = path is null ? null : new SettingsWriter(path);
    }

    /// <summary>
    /// Raised, on the thread that changes the store, after a write of the file ended well: what it holds then is
    /// what a crash at that moment leaves.
    /// </summary>
    public event Action? Saved;

    /// <summary>
    /// Raised with the key after a value becomes a new one or goes, however it was set (a screen, a key, a
    /// rule that sets it aside): readers follow this instead of reading the store every frame.
    /// </summary>
    public event Action<string>? Changed;

    /// <summary>The file the store lives in, or null for a store that keeps nothing.</summary>
    public string? FilePath => path;

    /// <summary>True while a change is only in memory because the last write that ended failed.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>A store that lives only as long as the process (tests, headless runs that ask for it).</summary>
    public static SettingsStore InMemory() => new(null, [], null, null);

    /// <summary>Opens the store at <paramref name="filePath"/>; problems with the file are told as lines to <paramref name="warn"/>.</summary>
    public static SettingsStore Open(string filePath, Action<string> warn) => Open(filePath, new FileProblems(warn));

    /// <summary>Opens the store at <paramref name="filePath"/>, reporting what is wrong with the file to <paramref name="problems"/>.</summary>
    /// <param name="filePath">The settings file; created with the first change when missing.</param>
    /// <param name="problems">Where the file's problems and notes go.</param>
    /// <param name="rules">The settings whose stored values must lie in their ranges; none keeps every whole number.</param>
    public static SettingsStore Open(string filePath, FileProblems problems, SettingRules? rules = null)
    {
        var store = new SettingsStore(filePath, new Dictionary<string, int>(StringComparer.Ordinal), problems, rules);
        AtomicFile.DeleteLeftovers(filePath);
        store.Load();

        // Values left out of a bad file are on disk before the game goes on.
        store.Flush();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored value of <paramref name="setting"/>, or its default while none in its range is stored.</summary>
    public int Get(Setting setting) => Find(setting) ?? setting.Default;

    /// <summary>The stored value of <paramref name="setting"/>, or none while none in its range is stored.</summary>
    public int? Find(Setting setting) => values.TryGetValue(setting.Key, out int value) && setting.Accepts(value) ? value : null;

    public bool IsOn(Setting flag) => Get(flag) != 0;

    /// <summary>Makes room for <paramref name="more"/> keys beyond those stored, so that adding them later allocates nothing.</summary>
    public void MakeRoom(int more)
    {
        int room = values.EnsureCapacity(values.Count + more);
        writer?.MakeRoom(room);
    }

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is outside the setting's range.</exception>
    public void Set(Setting setting, int value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, setting.Min);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, setting.Max);
        SetInt(setting.Key, value);
    }

    public void Set(Setting flag, bool on) => Set(flag, on ? 1 : 0);

    /// <summary>
    /// Leaves out a stored value that proved unusable once the game knew more than the range (a best result below
    /// the level's par), as the file's bad values are left out when it opens: the file as it was is kept beside
    /// it, with a note.
    /// </summary>
    /// <param name="setting">The setting whose value goes.</param>
    /// <param name="fault">What is wrong with the value, e.g. "best_moves_7 is 3, below the level's par of 5".</param>
    public void SetAside(Setting setting, string fault)
    {
        if (values.Remove(setting.Key))
        {
            LeaveOut([fault]);
            Changed?.Invoke(setting.Key);
        }
    }

    public void SetInt(string key, int value)
    {
        bool isNew = !values.TryGetValue(key, out int old) || old != value;
        values[key] = value;
        Save();
        if (isNew)
        {
            Changed?.Invoke(key);
        }
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
            Changed?.Invoke(key);
        }
    }

    /// <summary>
    /// Makes every change inside <paramref name="changes"/> in one write of the file, also those of code it calls:
    /// a crash keeps all of them or none. No change, no write.
    /// </summary>
    public void SaveTogether(Action changes) => SaveTogether(changes, static changes => changes());

    /// <summary>As <see cref="SaveTogether(Action)"/>, with the changes' state handed in, so that a caller need make no closure.</summary>
    public void SaveTogether<TState>(TState state, Action<TState> changes)
    {
        batchDepth++;
        try
        {
            changes(state);
        }
        finally
        {
            batchDepth--;
        }

        if (batchDepth == 0 && changedInBatch)
        {
            changedInBatch = false;
            Save();
        }
    }

    /// <summary>Finishes the writes under way and writes the values again if the last one failed; returns whether the file now holds them all.</summary>
    public bool TrySave()
    {
        Flush();
        if (HasUnsavedChanges)
        {
            Save();
            Flush();
        }

        return !HasUnsavedChanges;
    }

    /// <summary>Waits until every change so far is written (or failed to be), and tells how the writes ended.</summary>
    public void Flush()
    {
        writer?.WaitForAll();
        TakeOutcome();
    }

    /// <summary>Finishes every write under way, as <see cref="Flush"/>, and ends the writer thread.</summary>
    public void Dispose()
    {
        Flush();
        writer?.Dispose();
    }

    /// <summary>
    /// Tells how the writes that ended since the last call went: a failure keeps the values unsaved and reports
    /// it, a success ends the file's problems and raises <see cref="Saved"/>. Called once a frame by the host.
    /// </summary>
    internal void TakeOutcome()
    {
        if (writer?.TakeOutcome(out var error) != true)
        {
            return;
        }

        if (error is null)
        {
            HasUnsavedChanges = false;
            problems?.Clear(path!);
            Saved?.Invoke();
            return;
        }

        HasUnsavedChanges = true;
        if (error is not (IOException or UnauthorizedAccessException))
        {
            ExceptionDispatchInfo.Throw(error);
        }

        problems?.Report(path!, FileProblems.ProgressLoss, FileProblems.Reason(error));
    }

    private void Save()
    {
        if (batchDepth > 0)
        {
            changedInBatch = true;
            return;
        }

        writer?.Write(values);
    }

    private void Load()
    {
        string file = path!;
        // A folder in the file's place holds no settings, and tells of itself when the first write fails.
        if (File.Exists(file) && ReadOrSetAside(file) is { } content)
        {
            TakeValues(content);
        }
    }

    /// <summary>The bytes of the file, or none after it was set aside because it cannot be read.</summary>
    private byte[]? ReadOrSetAside(string file)
    {
        string reason;
        try
        {
            // A pipe would never open or never end, and a device may never end: neither is opened.
            if (!FileKind.IsSpecial(file))
            {
                return ReadAtMost(file, MaxFileBytes);
            }

            reason = $"it is {FileKind.NotRegular}";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            reason = FileProblems.Reason(error);
        }

        string? kept = KeepAside("unreadable", copy: false);
        problems!.Tell(
            kept is null
                ? $"{file} cannot be read ({reason}); the game starts from the first level and leaves the file as it is."
                : $"{file} cannot be read ({reason}); it was kept as {kept} and the game starts from the first level.",
            $"{Path.GetFileName(file)} cannot be read: {reason}");
        return null;
    }

    private void TakeValues(byte[] content)
    {
        var (read, faults) = SettingsFileReader.Read(content);
        foreach (var (key, value) in read)
        {
            if (rules?.Find(key) is { } setting && !setting.Accepts(value))
            {
                faults.Add(setting.Fault(value));
                continue;
            }

            values[key] = value;
        }

        if (faults.Count > 0)
        {
            LeaveOut(faults);
        }
    }

    /// <summary>Tells of values left out, and writes the file without them once the file as it was is kept.</summary>
    private void LeaveOut(List<string> faults)
    {
        if (path is null)
        {
            return;
        }

        string name = Path.GetFileName(path);
        string? copy = KeepAside("bad", copy: true);
        string problem = string.Join("; ", faults);
        problems?.Tell(
            copy is null
                ? $"{path} had values the game cannot use: {problem}; they are left out and every other setting is kept."
                : $"{path} had values the game cannot use: {problem}; they are left out, every other setting is kept and the file as it was is {copy}.",
            copy is null ? $"{name}: {problem}; left out" : $"{name}: {problem}; left out\nthe file as it was is {copy}");
        if (copy is not null)
        {
            Save();
        }
    }

    /// <exception cref="IOException">The file holds more than <paramref name="limit"/> bytes, or cannot be read.</exception>
    private static byte[] ReadAtMost(string file, int limit)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        var block = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(block)) > 0)
        {
            buffer.Write(block, 0, read);
            if (buffer.Length > limit)
            {
                throw new IOException($"it is larger than {limit / (1 << 20)} MiB, so it is not a settings file");
            }
        }

        return buffer.ToArray();
    }

    /// <summary>Keeps the file under a new name beside it (a copy, or the file itself moved); returns that name, or none when it could not.</summary>
    private string? KeepAside(string reason, bool copy)
    {
        string kept = $"{path}.{reason}-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            if (copy)
            {
                // A copy made earlier in the same second holds every value this one would: values only leave.
                if (!File.Exists(kept))
                {
                    File.Copy(path!, kept);
                }
            }
            else
            {
                File.Move(path!, kept, overwrite: true);
            }

            return Path.GetFileName(kept);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
