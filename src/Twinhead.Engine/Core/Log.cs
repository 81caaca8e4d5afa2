namespace Twinhead.Engine.Core;

/// <summary>
/// The game's log: plain lines without levels or prefixes. Lines go to every attached sink (the console,
/// the log file, a test's list), with control characters escaped (<see cref="PrintableText"/>): a line may
/// quote a file or a settings key.
/// </summary>
public sealed class Log
{
    private readonly List<Action<string, bool>> sinks = [];

    /// <summary>Adds a sink called with each line and whether it is a warning.</summary>
    public void AddSink(Action<string, bool> sink) => sinks.Add(sink);

    public void Info(string line) => Write(line, false);

    public void Warning(string line) => Write(line, true);

    private void Write(string line, bool isWarning)
    {
        line = PrintableText.Escape(line);
        foreach (var sink in sinks)
        {
            sink(line, isWarning);
        }
    }
}
