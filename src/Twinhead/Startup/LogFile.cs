namespace Twinhead.Startup;

/// <summary>Appends the game's log lines to a file, flushed line by line so nothing is lost on a crash.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly StreamWriter writer;

    public LogFile(string path)
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(string line, bool isWarning) => writer.WriteLine(line);

    public void Dispose() => writer.Dispose();
}
