using System.Diagnostics;
using Twinhead.Levels;

namespace Twinhead.Bench;

/// <summary>
/// A one-off check of hints at every position, run as <c>hint-sweep</c>: a hint as the game searches it
/// (<see cref="PositionSearch"/>: its budget and threads) from every position of every shipped level's
/// shortest solution, printing each level's slowest; then the lost check, the same search, from every
/// position one step off the solution of the levels numbered from <see cref="FirstLostLevel"/> on. Each
/// search runs twice and the quicker counts, so that a moment of load on a shared machine counts less.
/// A number after the command runs the searches on that many threads instead of the game's, as one thread
/// shows the work a search takes with little of the machine's load in it.
/// </summary>
internal static class HintSweep
{
    public const string Command = "hint-sweep";

    private const int FirstLostLevel = 40;

    private static Func<Level, CancellationToken, SolveResult> hint = PositionSearch.Within(PositionSearch.HintBudget);

    private static int threads = PositionSearch.Threads;

    public static void Run(TextWriter output, int? threadCount)
    {
        threads = threadCount ?? PositionSearch.Threads;
        hint = PositionSearch.Within(PositionSearch.HintBudget, threads);
        output.WriteLine($"{threads} threads, hint budget {PositionSearch.HintBudget:N0}");
        var levels = LevelCatalog.Shipped().Select(path => (Name: Path.GetFileNameWithoutExtension(path), Level: LevelFile.Load(path))).ToList();
        Time(levels[0].Level);
        var slowest = new List<(string Name, double Milliseconds)>();
        output.WriteLine("level | positions | slowest hint | at step | its outcome");
        foreach (var (name, level) in levels)
        {
            var positions = Solution(level);
            var worst = positions.Select((position, step) => (Time: Time(position), Step: step)).MaxBy(timed => timed.Time.Milliseconds);
            slowest.Add((name, worst.Time.Milliseconds));
            output.WriteLine($"{name} | {positions.Count} | {worst.Time.Milliseconds:F0} ms | {worst.Step} | {Told(worst.Time.Result)}");
        }
        output.WriteLine($"slowest of all: {slowest.MaxBy(level => level.Milliseconds)}");

        output.WriteLine("level | positions off the solution | lost | slowest lost | slowest still won");
        foreach (var (name, level) in levels.Where(level => int.TryParse(level.Name.Split('-')[0], System.Globalization.CultureInfo.InvariantCulture, out var number) && number >= FirstLostLevel))
        {
            var positions = Solution(level);
            var off = positions.SelectMany((position, step) => LevelMoves.Options(position)
                .Where(option => step + 1 >= positions.Count || !SamePosition(option.After, positions[step + 1]))
                .Select(option => option.After)).ToList();
            var timed = off.Select(Time).ToList();
            var lost = timed.Where(time => time.Result.Outcome == SolveOutcome.Unsolvable).ToList();
            var won = timed.Where(time => time.Result.Outcome == SolveOutcome.Solved).ToList();
            output.WriteLine($"{name} | {off.Count} | {lost.Count} | {Slowest(lost)} | {Slowest(won)}");
        }
    }

    /// <summary>The level's positions along its shortest solution, from the start to the last before it is won.</summary>
    private static List<Level> Solution(Level level)
    {
        var positions = new List<Level> { level };
        foreach (var move in LevelSolver.Solve(level, new SolveOptions { Threads = threads }).Moves.SkipLast(1))
        {
            positions.Add(LevelMoves.Play(positions[^1], move) ?? throw new InvalidOperationException($"{move} is not a step of the solution."));
        }
        return positions;
    }

    private static bool SamePosition(Level one, Level other) =>
        one.Food.SequenceEqual(other.Food) && one.Snakes.Zip(other.Snakes).All(pair => pair.First.Body.SequenceEqual(pair.Second.Body));

    private static (double Milliseconds, SolveResult Result) Time(Level position)
    {
        var best = double.MaxValue;
        SolveResult result = PositionSearch.Undecided;
        for (var run = 0; run < 2; run++)
        {
            var clock = Stopwatch.StartNew();
            result = hint(position, CancellationToken.None);
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }
        return (best, result);
    }

    private static string Slowest(List<(double Milliseconds, SolveResult Result)> timed) =>
        timed.Count == 0 ? "-" : $"{timed.Max(time => time.Milliseconds):F0} ms";

    private static string Told(SolveResult result) =>
        result.Outcome == SolveOutcome.Solved ? $"steps {result.Moves.Length}, {result.StatesSearched:N0} states" : result.Outcome.ToString();
}
