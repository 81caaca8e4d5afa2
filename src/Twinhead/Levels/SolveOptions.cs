namespace Twinhead.Levels;

/// <summary>How far and on how many threads a level is searched, and who hears how it goes.</summary>
internal sealed record SolveOptions
{
    /// <summary>The search gives up as undecided once it holds more distinct positions than this.</summary>
    public int StateBudget { get; init; } = LevelSolver.DefaultStateBudget;

    /// <summary>
    /// The most threads a search takes: each costs an expander of its own, and past the frontier's chunks in a stretch
    /// (256) more would find nothing to do.
    /// </summary>
    public const int MostThreads = 256;

    /// <summary>Threads that expand the frontier, 1 to <see cref="MostThreads"/>; any number gives the same answer.</summary>
    public int Threads { get; init; } = 1;

    /// <summary>Called on the searching thread after every stretch of the frontier.</summary>
    public Action<SolveProgress>? Progress { get; init; }

    /// <summary>Stops the search between stretches of the frontier with <see cref="OperationCanceledException"/>.</summary>
    public CancellationToken Cancellation { get; init; }
}
