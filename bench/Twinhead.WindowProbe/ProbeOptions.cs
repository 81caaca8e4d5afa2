/*
 * Turns the argument array into an immutable record: the mode comes first, then the game's path
 * for compare, then pairs of option and value, each replacing the record with a changed copy. A
 * missing or malformed value raises ArgumentException, which Main answers with the message, the
 * usage text and exit code 2.
 */
using System.Globalization;

namespace Twinhead.WindowProbe;

/// <summary>The probe's command line, parsed by hand so that the empty window starts as lean as a window can.</summary>
internal sealed record ProbeOptions
{
    public const string Usage = """
        usage: empty [--window WxH] [--frames N] [--msaa on|off]
               compare GAME [--window WxH] [--frames N] [--rounds R] [--level FILE] [--msaa on|off]
        """;

    public required string Mode { get; init; }

    /// <summary>
    /// Full path of the game's executable, null in modes other than compare.
    /// </summary>
    public string? Game { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int Frames { get; init; } = 600;

    public int Rounds { get; init; } = 5;

    public bool Msaa { get; init; } = true;

    /// <summary>The level whose frames are timed; by default the heaviest shipped one, beside the game.</summary>
    public string? Level { get; init; }

    public static ProbeOptions Parse(string[] args)
    {
        if (args.Length == 0)
        {
            throw new ArgumentException("a mode is needed");
        }

        // The mode is not checked here: Main rejects an unknown one once the options have parsed.
        var options = new ProbeOptions { Mode = args[0] };
        int next = 1;
        if (options.Mode == "compare")
        {
            options = options with { Game = args.Length > 1 ? Path.GetFullPath(args[1]) : throw new ArgumentException("compare needs the game's executable") };
            next = 2;
        }

        // Each turn consumes a name and its value, so a name left alone at the end is refused
        // before it is even recognised. An option given twice keeps its last value.
        for (int i = next; i < args.Length; i += 2)
        {
            string value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--window" => WithWindow(options, value),
                "--frames" => options with { Frames = Positive(args[i], value) },
                "--rounds" => options with { Rounds = Positive(args[i], value) },
                "--level" => options with { Level = Path.GetFullPath(value) },
                "--msaa" => options with { Msaa = value == "on" || (value == "off" ? false : throw new ArgumentException("--msaa is on or off")) },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }

        return options;
    }

    private static ProbeOptions WithWindow(ProbeOptions options, string value)
    {
        // "540x960" gives 540 and 960. "540" has one part and is refused here, while "540x" has
        // two and fails in Positive on the empty one.
        var parts = value.Split('x');
        return parts.Length == 2
            ? options with { Width = Positive("--window", parts[0]), Height = Positive("--window", parts[1]) }
            : throw new ArgumentException("--window wants WxH");
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", "-5" and "1,000" are refused, as are 0 and
    /// numbers too large for an int.
    /// </summary>
    private static int Positive(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number > 0
            ? number
            : throw new ArgumentException($"{name} wants a positive whole number, not '{value}'");
}
