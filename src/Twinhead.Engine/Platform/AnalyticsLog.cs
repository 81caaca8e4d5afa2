using System.Text.Json;
using Twinhead.Engine.Storage;

namespace Twinhead.Engine.Platform;

/// <summary>
/// Appends each level report as one JSON object on its own line (<c>analytics.jsonl</c>), written as it
/// happens, so a report is never lost when the game is closed. A report that cannot be written is reported to
/// the file problems and dropped; the game goes on.
/// </summary>
public sealed class AnalyticsLog : IAnalyticsSink
{
    private readonly LineFile file;
    private readonly Func<double> clock;

    /// <param name="path">The file to append to.</param>
    /// <param name="clock">Seconds since the game started, written with each report.</param>
    /// <param name="problems">Where a failed write is reported.</param>
    public AnalyticsLog(string path, Func<double> clock, FileProblems problems)
    {
        file = new LineFile(path, "level reports cannot be saved", problems);
        this.clock = clock;
    }

    public void Report(string eventName, long level)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            json.WriteNumber("level", level);
            json.WriteNumber("session_seconds", Math.Round(clock(), 3));
            json.WriteString("utc", DateTime.UtcNow.ToString("O"));
            json.WriteEndObject();
        }

        file.Append(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
