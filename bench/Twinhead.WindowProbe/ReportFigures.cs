/*
 * Picks the figures out of a report's text with generated regular expressions and fails unless
 * each of them matches, so a run cut short cannot pass as a measurement. The patterns repeat the
 * report's wording literally: changing a word or the order there means changing it here too.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Twinhead.WindowProbe;

/// <summary>The figures of one run's frame report, read back from the lines the window printed.</summary>
internal sealed partial record ReportFigures(
    double MedianMs,
    double P95Ms,
    double MaxMs,
    double DrawCalls,
    double Triangles,
    double MedianBytes,
    double MaxBytes,
    double AllocatingFrames,
    double Frames,
    DateTime FirstPlayFrame,
    double PeakMegabytes)
{
    /// <summary>From just before the process was started to its first frame of play, as the parent saw it.</summary>
    public double StartUpMs { get; init; }

    /// <summary>
    /// Leaves StartUpMs at 0, for the caller that knows the launch time to set.
    /// </summary>
    public static ReportFigures Parse(string report)
    {
        var times = FrameTimes().Match(report);
        var calls = DrawCallsAndTriangles().Match(report);
        var bytes = AllocatedBytes().Match(report);
        var startUp = StartUp().Match(report);
        var peak = PeakMemory().Match(report);
        if (!times.Success || !calls.Success || !bytes.Success || !startUp.Success || !peak.Success)
        {
            throw new InvalidOperationException($"not a complete frame report:\n{report}");
        }

        // The arguments follow the order of the record's parameters. Group 3 of the draw call
        // pattern is the triangle median, since group 2 holds the maximum of draw calls, which is
        // not kept. RoundtripKind leaves a UTC time in UTC instead of converting it to local time,
        // as the start-up subtraction needs.
        return new ReportFigures(
            Number(times, 1), Number(times, 2), Number(times, 3),
            Number(calls, 1), Number(calls, 3),
            Number(bytes, 1), Number(bytes, 2), Number(bytes, 3), Number(bytes, 4),
            DateTime.Parse(startUp.Groups[1].Value, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
            Number(peak, 1));
    }

    /// <summary>
    /// The invariant culture reads "16.67" with a decimal point whatever the machine's locale.
    /// </summary>
    private static double Number(Match match, int group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"frame time ms: median ([\d.]+), 95th percentile ([\d.]+), maximum ([\d.]+)")]
    private static partial Regex FrameTimes();

    [GeneratedRegex(@"draw calls: median (\d+), maximum (\d+); triangles: median (\d+)")]
    private static partial Regex DrawCallsAndTriangles();

    /// <summary>
    /// "12 of 600 frames" yields AllocatingFrames 12 and Frames 600; the frame number in brackets
    /// is matched but not captured.
    /// </summary>
    [GeneratedRegex(@"bytes allocated per frame: median (\d+), maximum (\d+) \(frame \d+\); (\d+) of (\d+) frames")]
    private static partial Regex AllocatedBytes();

    [GeneratedRegex(@"start-up: first frame of play \d+ ms after the process started, at (\S+)")]
    private static partial Regex StartUp();

    [GeneratedRegex(@"peak memory: ([\d.]+) MB")]
    private static partial Regex PeakMemory();
}
