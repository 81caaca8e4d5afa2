using BenchmarkDotNet.Attributes;
using Twinhead.Levels;

namespace Twinhead.Bench;

/// <summary>
/// A hint as the game searches it while it plays (<see cref="PositionSearch"/>: its budget and threads) on the
/// shipped levels whose hints take longest, from the start and from a few steps along the level's solution.
/// </summary>
[MemoryDiagnoser]
public class HintBenchmark
{
    private readonly Func<Level, CancellationToken, SolveResult> hint = PositionSearch.Within(PositionSearch.HintBudget);
    private Level position = null!;

    [Params("31-crowded-house", "38-buttercups", "39-tall-order", "43-deadlock", "44-standoff", "45-the-long-haul", "46-the-feast")]
    public string Level { get; set; } = "";

    /// <summary>Steps of the solution played before the hint is asked: the slowest positions of these levels are at 0 or 1.</summary>
    [Params(0, 1, 4)]
    public int Step { get; set; }

    [GlobalSetup]
    public void PlayToStep()
    {
        position = LevelFile.Load(Path.Combine(ContentFolder.Root, "levels", Level + ".level"));
        foreach (var move in LevelSolver.Solve(position).Moves.Take(Step))
        {
            position = LevelMoves.Play(position, move) ?? throw new InvalidOperationException($"{move} is not a step of {Level}.");
        }
    }

    [Benchmark]
    public int Hint() => hint(position, CancellationToken.None).Moves.Length;
}
