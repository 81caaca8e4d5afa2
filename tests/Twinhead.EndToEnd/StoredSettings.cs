using System.Text.Json;

namespace Twinhead.EndToEnd;

/// <summary>The settings file of a data folder, read strictly as a JSON object of whole numbers.</summary>
internal static class StoredSettings
{
    /// <summary>The stored values, or null when there is no file yet; a file that is not such an object throws.</summary>
    public static Dictionary<string, int>? Read(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, "settings.json");
        return File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) : null;
    }
}
