using System.Text.Json;

namespace Twinhead.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers. On disk it is one JSON object of integers by name.
/// Every change is written at once, atomically (a temporary file renamed over the old one), so a crash
/// mid-write never loses what was stored. A file that cannot be read is kept aside under a new name and
/// the store starts from defaults.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> values;
    private readonly string? path;

    private SettingsStore(string? path, Dictionary<string, int> values)
    {
        this.path = path;
        this.values = values;
    }

    /// <summary>The file the store lives in, or null for a store that keeps nothing.</summary>
    public string? FilePath => path;

    /// <summary>A store that lives only as long as the process (tests, headless runs that ask for it).</summary>
    public static SettingsStore InMemory() => new(null, []);

    /// <summary>Opens the store at <paramref name="filePath"/>; problems are reported through <paramref name="warn"/>.</summary>
    public static SettingsStore Open(string filePath, Action<string> warn)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (File.Exists(filePath))
        {
            try
            {
                var read = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(filePath));
                foreach (var (key, value) in read ?? [])
                {
                    values[key] = value;
                }
            }
            catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
            {
                string kept = $"{filePath}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
                try
                {
                    File.Move(filePath, kept, overwrite: true);
                    warn($"The settings file could not be read ({error.Message}); it was kept as {Path.GetFileName(kept)} and defaults are used.");
                }
                catch (IOException moveError)
                {
                    warn($"The settings file could not be read ({error.Message}) nor kept aside ({moveError.Message}); defaults are used.");
                }
            }
        }

        return new SettingsStore(filePath, values);
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temporary = path + ".tmp";
        var sorted = new SortedDictionary<string, int>(values, StringComparer.Ordinal);
        File.WriteAllText(temporary, JsonSerializer.Serialize(sorted, SerializerOptions));
        File.Move(temporary, path, overwrite: true);
    }

    private static readonly JsonSerializerOptions SerializerOptions = new() { WriteIndented = true };
}
