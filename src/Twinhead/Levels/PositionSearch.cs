namespace Twinhead.Levels;

/// <summary>
/// The solver as the game runs it in the background while it plays: for hints and the lost check, for the
/// editor's verdict and for par. How far each may search and on how many threads are set here together.
/// </summary>
internal static class PositionSearch
{
    /// <summary>Positions a hint's search may hold: several times what any shipped level needs from its start.</summary>
    public const int HintBudget = 1_000_000;

    /// <summary>Positions the editor's verdict may hold before it says undecided: drawn boards may be larger than shipped ones.</summary>
    public const int VerdictBudget = 5_000_000;

    /// <summary>
    /// Positions a par's search may hold: several times what any shipped level needs, while the largest boards give
    /// up within a few seconds and a few hundred MB; a level past it shows no par.
    /// </summary>
    public const int ParBudget = 1_000_000;

    /// <summary>Threads of one search: every core but one, which the frames keep.</summary>
    public static readonly int Threads = Math.Clamp(Environment.ProcessorCount - 1, 1, SolveOptions.MostThreads);

    /// <summary>What a search that failed, or gave up, tells: neither solved nor proven unsolvable.</summary>
    public static readonly SolveResult Undecided = new(SolveOutcome.Undecided, [], 0);

    /// <summary>The solver giving up as undecided past <paramref name="stateBudget"/> positions; a cancelled search stops between stretches of its frontier.</summary>
    public static Func<Level, CancellationToken, SolveResult> Within(int stateBudget) => Within(stateBudget, Threads);

    /// <summary>As <see cref="Within(int)"/> on <paramref name="threads"/> threads, for measuring the work a search takes.</summary>
    public static Func<Level, CancellationToken, SolveResult> Within(int stateBudget, int threads) => (level, cancellation) => LevelSolver.Solve(level, new SolveOptions
    {
        StateBudget = stateBudget,
        Threads = threads,
        Cancellation = cancellation,
    });
}
