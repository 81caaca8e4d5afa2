/*
 * Starts the empty window and the game as child processes, one at a time, and reduces their frame
 * reports to a table of medians and ratios. Run collects the figures of each kind of run under a
 * name; RunGame adds a throwaway data folder around RunChild, which turns a child's standard
 * output into ReportFigures. Print finds the baseline and the game rows by the names Run gave
 * them, so the two must agree. A child that fails ends the comparison with an exception before the
 * table is printed.
 */
using System.Diagnostics;
using System.Globalization;

namespace Twinhead.WindowProbe;

/// <summary>
/// Runs the empty window and the game by turns, a few rounds, and prints each figure's median over the rounds
/// beside the empty window's and their ratio. Each round: the empty window; the game starting on level 1 from a
/// fresh data folder (start-up and memory); the game idle on the timed level; the game playing the timed level
/// by itself (bodies moving; its frames include the solver's search).
/// </summary>
internal static class Comparison
{
    private const string HeaviestLevel = "34-stacked.level";
    private const int StartUpFrames = 30;

    public static int Run(ProbeOptions options, TextWriter output)
    {
        // ProbeOptions.Parse either sets Game for the compare mode or throws, so it is not null
        // here.
        string game = options.Game!;
        string level = options.Level ?? Path.Combine(Path.GetDirectoryName(game)!, "Content", "levels", HeaviestLevel);
        string window = $"{options.Width}x{options.Height}";
        // The game takes a flag only to turn multisampling off, while the empty window is told on
        // or off; both must run with the same setting for the ratios to mean anything.
        string[] antialiasing = options.Msaa ? [] : ["--no-msaa"];
        var runs = new Dictionary<string, List<ReportFigures>>();
        for (int round = 1; round <= options.Rounds; round++)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round} of {options.Rounds}"));
            // ProcessPath is the executable of the running process, started again in empty mode,
            // so the baseline also pays for a fresh process.
            Add(runs, "empty window", RunChild(Environment.ProcessPath!, ["empty", "--window", window, "--frames", Frames(options), "--msaa", options.Msaa ? "on" : "off"]));
            Add(runs, "game, level 1", RunGame(game, [.. antialiasing, "--window", window, "--frames", StartUpFrames.ToString(CultureInfo.InvariantCulture)]));
            Add(runs, "game, idle", RunGame(game, [.. antialiasing, "--window", window, "--frames", Frames(options), "--test-level", level]));
            Add(runs, "game, autoplay", RunGame(game, [.. antialiasing, "--window", window, "--frames", Frames(options), "--test-level", level, "--autoplay"]));
        }

        Print(output, runs, window, Path.GetFileName(level), options.Msaa);
        return 0;
    }

    private static string Frames(ProbeOptions options) => options.Frames.ToString(CultureInfo.InvariantCulture);

    private static void Add(Dictionary<string, List<ReportFigures>> runs, string name, ReportFigures run)
    {
        if (!runs.TryGetValue(name, out var list))
        {
            runs[name] = list = [];
        }

        list.Add(run);
    }

    private static ReportFigures RunGame(string game, string[] arguments)
    {
        // A new folder for each run keeps data saved by one run from changing the next; the
        // finally block removes it even when the child fails.
        var dataDirectory = Directory.CreateTempSubdirectory("twinhead-probe-");
        try
        {
            return RunChild(game, ["--data-dir", dataDirectory.FullName, "--frame-report", .. arguments]);
        }
        finally
        {
            dataDirectory.Delete(recursive: true);
        }
    }

    /// <summary>One run to its end: the figures of its report.</summary>
    private static ReportFigures RunChild(string executable, string[] arguments)
    {
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Read before Process.Start, so that creating the process counts as start-up. Subtracting
        // DateTimes ignores their kind, so the time in the report has to be UTC too.
        var launched = DateTime.UtcNow;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {executable}");
        // Standard error is drained in the background while standard output is read to its end;
        // read one after the other, a child that filled the second pipe would block and both
        // processes would wait forever.
        var errors = process.StandardError.ReadToEndAsync();
        string report = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{executable} {string.Join(' ', arguments)} exited with {process.ExitCode}: {errors.Result}");
        }

        var figures = ReportFigures.Parse(report);
        // The report holds only the moment of the first frame; the launch time is known here, so
        // the start-up time is filled in on a copy.
        return figures with { StartUpMs = (figures.FirstPlayFrame - launched).TotalMilliseconds };
    }

    private static void Print(TextWriter output, Dictionary<string, List<ReportFigures>> runs, string window, string level, bool msaa)
    {
        var culture = CultureInfo.InvariantCulture;
        var empty = runs["empty window"];
        output.WriteLine();
        output.WriteLine(string.Create(culture, $"Medians of {empty.Count} rounds at {window}, multisampling {(msaa ? "on" : "off")}, timed level {level}; ratio = game / empty window"));
        output.WriteLine(string.Create(culture, $"{"",-16}{"frame median",14}{"p95",8}{"max",8}{"draws",7}{"triangles",11}{"bytes/frame",12}{"max bytes",11}{"start-up",10}{"peak MB",9}"));
        foreach (var (name, list) in runs)
        {
            output.WriteLine(string.Create(culture, $"{name,-16}{Median(list, f => f.MedianMs),14:0.00}{Median(list, f => f.P95Ms),8:0.00}{Median(list, f => f.MaxMs),8:0.0}{Median(list, f => f.DrawCalls),7:0}{Median(list, f => f.Triangles),11:0}{Median(list, f => f.MedianBytes),12:0}{Median(list, f => f.MaxBytes),11:0}{Median(list, f => f.StartUpMs),10:0}{Median(list, f => f.PeakMegabytes),9:0.0}"));
        }

        foreach (var (name, list) in runs.Where(run => run.Key != "empty window"))
        {
            // The slice drops the six characters of "game, ", so "game, idle" becomes "ratio
            // idle". Empty strings of the same widths hold the place of the columns without a
            // ratio, keeping the rest aligned with the rows above.
            output.WriteLine(string.Create(culture, $"{"ratio " + name[6..],-16}{Ratio(list, empty, f => f.MedianMs),14:0.00}{Ratio(list, empty, f => f.P95Ms),8:0.00}{Ratio(list, empty, f => f.MaxMs),8:0.0}{"",7}{"",11}{"",12}{"",11}{Ratio(list, empty, f => f.StartUpMs),10:0.00}{Ratio(list, empty, f => f.PeakMegabytes),9:0.00}"));
        }
    }

    /// <summary>
    /// Divides two medians rather than taking the median of ratios per round: 12 ms against 8 ms
    /// gives 1.50.
    /// </summary>
    private static double Ratio(List<ReportFigures> game, List<ReportFigures> empty, Func<ReportFigures, double> figure) =>
        Median(game, figure) / Median(empty, figure);

    private static double Median(List<ReportFigures> runs, Func<ReportFigures, double> figure)
    {
        var values = runs.Select(figure).Order().ToArray();
        // Five sorted values give the one at index 2; four give the mean of those at indexes 1 and
        // 2. An empty list would fail on the index, but at least one round is run, so each list
        // has an entry.
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[(values.Length / 2) - 1] + values[values.Length / 2]) / 2;
    }
}
