using System.Text.Json;

namespace Twinhead.Engine.Platform;

/// <summary>
/// Appends each level report as one JSON object on its own line (<c>analytics.jsonl</c>), flushed per
/// line, so a report is never lost when the game is closed.
/// </summary>
public sealed class AnalyticsLog : IAnalyticsSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly Func<double> clock;

    /// <param name="path">The file to append to; its folder must exist.</param>
    /// <param name="clock">Seconds since the game started, written with each report.</param>
    public AnalyticsLog(string path, Func<double> clock)
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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

        writer.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    public void Dispose() => writer.Dispose();
}
