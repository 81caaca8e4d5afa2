using System.Text.Json;

namespace Twinhead.EndToEnd;

/// <summary>The game's analytics log in a data folder, each report read as "event level".</summary>
internal static class AnalyticsReports
{
    public static List<string> Read(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, "analytics.jsonl");
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var reports = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            using var json = JsonDocument.Parse(line);
            reports.Add($"{json.RootElement.GetProperty("event").GetString()} {json.RootElement.GetProperty("level").GetInt64()}");
        }

        return reports;
    }

    /// <summary>Waits up to 40 seconds for a report such as "level_completed 1".</summary>
    public static void WaitFor(string dataDirectory, string report)
    {
        var until = DateTime.UtcNow.AddSeconds(40);
        while (!Read(dataDirectory).Contains(report))
        {
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException($"Timed out waiting for the report {report}.");
            }

            Thread.Sleep(100);
        }
    }
}
