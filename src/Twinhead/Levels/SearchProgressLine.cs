namespace Twinhead.Levels;

/// <summary>
/// The progress line of a long search: once it has run a second, and then once a second, a line
/// with the positions stored, the depth and the positions stored per second.
/// </summary>
internal sealed class SearchProgressLine(TextWriter error, TimeProvider time)
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    private readonly long started = time.GetTimestamp();
    private TimeSpan shown = TimeSpan.Zero;
    private SolveProgress last;

    public void Report(SolveProgress progress)
    {
        last = progress;
        var elapsed = time.GetElapsedTime(started);
        if (elapsed - shown >= Interval)
        {
            shown = elapsed;
            Write(elapsed);
        }
    }

    /// <summary>Ends a search that showed progress with its final figures.</summary>
    public void Finish()
    {
        if (shown > TimeSpan.Zero)
        {
            Write(time.GetElapsedTime(started));
        }
    }

    private void Write(TimeSpan elapsed) =>
        error.WriteLine($"states {last.States:N0}  depth {last.Depth}  {last.States / Math.Max(elapsed.TotalSeconds, 1e-3):N0} states/s  dead ends {last.DeadEnds:N0}");
}
