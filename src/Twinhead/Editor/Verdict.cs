namespace Twinhead.Editor;

/// <param name="Kind">What is known.</param>
/// <param name="Steps">The length of a shortest solution, when solvable.</param>
/// <param name="Missing">What keeps the board from being a level, when incomplete.</param>
internal sealed record Verdict(VerdictKind Kind, int Steps, IReadOnlyList<string> Missing)
{
    public static readonly Verdict Searching = new(VerdictKind.Searching, 0, []);

    /// <summary>The indicator's text: "solvable in 14", "unsolvable", "searching...", "undecided", or what is missing.</summary>
    public string Text => Kind switch
    {
        VerdictKind.Solvable => $"solvable in {Steps}",
        VerdictKind.Unsolvable => "unsolvable",
        VerdictKind.Searching => "searching...",
        VerdictKind.Undecided => "undecided",
        _ => string.Join('\n', Missing),
    };
}
