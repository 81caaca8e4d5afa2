using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// Decides in the background whether the sketch it is shown can be won. A new sketch cancels the search of the
/// one before; <see cref="Show"/> only looks at whether the search has finished, so a frame never waits for it.
/// One search runs at a time: the next starts once the cancelled one has ended (the plain search, which serves
/// boards too large to pack, runs on to its budget), so edits in a row never pile up searches and their memory.
/// </summary>
internal sealed class VerdictWorker : IDisposable
{
    private readonly Func<Level, CancellationToken, SolveResult> solve;
    private LevelSketch? shown;
    private CancellationTokenSource? cancel;
    private Task<SolveResult>? search;
    private LevelSketch? searched;

    /// <param name="solve">The search, run on a worker thread; it may end early with the token's cancellation.</param>
    public VerdictWorker(Func<Level, CancellationToken, SolveResult> solve) => this.solve = solve;

    /// <summary>
    /// The game's solver, giving up as undecided past <paramref name="stateBudget"/> positions, on half the cores so
    /// that the frames keep theirs; a cancelled search stops between stretches of its frontier.
    /// </summary>
    public static Func<Level, CancellationToken, SolveResult> Solver(int stateBudget) => (level, token) => LevelSolver.Solve(level, new SolveOptions
    {
        StateBudget = stateBudget,
        Threads = Math.Max(1, Environment.ProcessorCount / 2),
        Cancellation = token,
    });

    public Verdict Current { get; private set; } = Verdict.Searching;

    /// <summary>The search running now, for tests that wait for it.</summary>
    internal Task? Search => search;

    /// <summary>Takes the sketch on the board; a different one from last time is searched anew.</summary>
    /// <returns>The verdict as known at this moment.</returns>
    public Verdict Show(LevelSketch sketch)
    {
        if (!ReferenceEquals(sketch, shown))
        {
            shown = sketch;
            cancel?.Cancel();
            var missing = sketch.Missing();
            Current = missing.Count > 0 ? new Verdict(VerdictKind.Incomplete, 0, missing) : Verdict.Searching;
        }

        if (search is { IsCompleted: true } done)
        {
            if (ReferenceEquals(searched, shown))
            {
                Current = done.IsCompletedSuccessfully ? Decided(done.Result) : new Verdict(VerdictKind.Undecided, 0, []);
            }

            search = null;
            cancel?.Dispose();
            cancel = null;
        }

        if (search is null && Current.Kind == VerdictKind.Searching)
        {
            Start(sketch);
        }

        return Current;
    }

    public void Dispose() => Cancel();

    private static Verdict Decided(SolveResult result) => result.Outcome switch
    {
        SolveOutcome.Solved => new Verdict(VerdictKind.Solvable, result.Moves.Length, []),
        SolveOutcome.Unsolvable => new Verdict(VerdictKind.Unsolvable, 0, []),
        _ => new Verdict(VerdictKind.Undecided, 0, []),
    };

    private void Start(LevelSketch sketch)
    {
        cancel = new CancellationTokenSource();
        searched = sketch;
        var level = sketch.ToLevel();
        var token = cancel.Token;
        search = Task.Run(() => solve(level, token), token);
    }

    private void Cancel()
    {
        cancel?.Cancel();
        cancel?.Dispose();
        cancel = null;
        search = null;
    }
}
