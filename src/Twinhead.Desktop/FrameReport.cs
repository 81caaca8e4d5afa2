using System.Diagnostics;
using System.Globalization;

namespace Twinhead.Desktop;

/// <summary>
/// What the window measured of each frame, summed up at exit: the frame time (the work of the frame, from
/// sampling its input until it is shown, without the wait that paces frames), the meshes drawn and their
/// triangles, and the bytes the frame allocated on the main thread. Also when the first frame of play was
/// shown, counted from the start of the process, and the process's peak memory.
/// </summary>
public sealed class FrameReport
{
    /// <summary>The allocating frames of play listed by number, at most.</summary>
    private const int FramesListed = 40;

    private readonly List<Sample> samples = new(4096);
    private DateTime? firstPlayFrame;

    /// <summary>The number of the first frame of play, counted from 1; 0 before it.</summary>
    private int firstPlayFrameNumber;

    public int Frames => samples.Count;

    /// <summary>Adds one frame; called after the frame was shown, outside the span it measures.</summary>
    public void Add(double milliseconds, int drawCalls, int triangles, long allocatedBytes, bool playing)
    {
        samples.Add(new Sample(milliseconds, drawCalls, triangles, allocatedBytes));
        if (playing && firstPlayFrame is null)
        {
            firstPlayFrame = DateTime.UtcNow;
            firstPlayFrameNumber = samples.Count;
        }
    }

    /// <summary>Writes the summary, a few lines of plain text.</summary>
    public void Write(TextWriter output, string window, bool multisampling)
    {
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(culture, $"Frame report: {Frames} frames at {window}, multisampling {(multisampling ? "on" : "off")}"));
        if (Frames == 0)
        {
            return;
        }

        var times = Sorted(sample => sample.Milliseconds);
        output.WriteLine(string.Create(culture, $"  frame time ms: median {Percentile(times, 0.5):0.00}, 95th percentile {Percentile(times, 0.95):0.00}, maximum {times[^1]:0.00}"));
        var calls = Sorted(sample => sample.DrawCalls);
        var triangles = Sorted(sample => sample.Triangles);
        output.WriteLine(string.Create(culture, $"  draw calls: median {Percentile(calls, 0.5):0}, maximum {calls[^1]:0}; triangles: median {Percentile(triangles, 0.5):0}, maximum {triangles[^1]:0}"));
        var bytes = Sorted(sample => sample.AllocatedBytes);
        int allocating = samples.Count(sample => sample.AllocatedBytes > 0);
        int worst = samples.FindIndex(sample => sample.AllocatedBytes == bytes[^1]) + 1;
        output.WriteLine(string.Create(culture, $"  bytes allocated per frame: median {Percentile(bytes, 0.5):0}, maximum {bytes[^1]:0} (frame {worst}); {allocating} of {Frames} frames allocated, {bytes.Sum():0} bytes in all"));
        if (firstPlayFrameNumber > 0)
        {
            // A level's first frame builds its board; what matters is that play after it allocates nothing.
            var played = samples.Skip(firstPlayFrameNumber).ToList();
            long most = played.Count == 0 ? 0 : played.Max(sample => sample.AllocatedBytes);
            int mostAt = played.FindIndex(sample => sample.AllocatedBytes == most) + firstPlayFrameNumber + 1;
            output.WriteLine(string.Create(culture, $"  after the first frame of play (frame {firstPlayFrameNumber}): maximum {most:0} bytes (frame {mostAt}); {played.Count(sample => sample.AllocatedBytes > 0)} of {played.Count} frames allocated"));
            WriteAllocating(output, played, firstPlayFrameNumber + 1);
        }

        if (firstPlayFrame is { } shown)
        {
            var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            output.WriteLine(string.Create(culture, $"  start-up: first frame of play {(shown - start).TotalMilliseconds:0} ms after the process started, at {shown:O}"));
        }

        const double Megabyte = 1024.0 * 1024.0;
        var process = Process.GetCurrentProcess();
        output.WriteLine(string.Create(culture, $"  peak memory: {process.PeakWorkingSet64 / Megabyte:0.0} MB; at exit {process.WorkingSet64 / Megabyte:0.0} MB, of which managed objects {GC.GetTotalMemory(forceFullCollection: false) / Megabyte:0.0} MB"));
    }

    /// <summary>Which frames of play allocated and how much, the first <see cref="FramesListed"/>: where to look for the cause.</summary>
    private static void WriteAllocating(TextWriter output, List<Sample> played, int firstNumber)
    {
        var allocating = played
            .Select((sample, at) => (Frame: at + firstNumber, sample.AllocatedBytes))
            .Where(frame => frame.AllocatedBytes > 0)
            .ToList();
        if (allocating.Count == 0)
        {
            return;
        }

        string listed = string.Join(", ", allocating.Take(FramesListed).Select(frame => string.Create(CultureInfo.InvariantCulture, $"{frame.Frame} ({frame.AllocatedBytes} B)")));
        string more = allocating.Count > FramesListed ? $" and {allocating.Count - FramesListed} more" : "";
        output.WriteLine($"  frames of play that allocated: {listed}{more}");
    }

    private double[] Sorted(Func<Sample, double> value)
    {
        var values = samples.Select(value).ToArray();
        Array.Sort(values);
        return values;
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    private readonly record struct Sample(double Milliseconds, int DrawCalls, int Triangles, long AllocatedBytes);
}
