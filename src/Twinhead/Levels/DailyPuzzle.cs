namespace Twinhead.Levels;

/// <summary>
/// The level of the day: generated with the date (UTC) as its seed, so that everyone gets the same
/// level on the same day, proven solvable, with its par.
/// </summary>
internal static class DailyPuzzle
{
    public static readonly LevelRecipe Recipe = new(6, 6, 2, 2, 14);

    /// <summary>Few enough boards to find the day's level in well under a second.</summary>
    private const int Tries = 60;

    public static GeneratedLevel For(DateOnly date)
    {
        var random = new SeededRandom((ulong)(date.Year * 10000 + date.Month * 100 + date.Day));
        var title = $"Daily {date:yyyy-MM-dd}";
        for (var round = 0; ; round++)
        {
            // Short of the par wanted, the day's longest board serves; a round without any
            // solvable board (never seen) tries again further on in the day's numbers.
            if (LevelGenerator.Generate(Recipe, random, title, threads: 1, out var tally, Tries) is { } level)
            {
                return level;
            }

            if (tally.Best is { } best)
            {
                return best;
            }

            if (round == 10)
            {
                throw new InvalidOperationException($"No solvable daily level for {date:yyyy-MM-dd}.");
            }
        }
    }
}
