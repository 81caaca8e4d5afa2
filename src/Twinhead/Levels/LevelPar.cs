namespace Twinhead.Levels;

/// <summary>
/// A level's par: the steps of the solver's shortest solution. The search runs off the main thread the first
/// time par is asked for, one level after another so that the game keeps its cores; a frame only ever reads
/// the answer when it is there.
/// </summary>
internal sealed class LevelPar(Level level)
{
    private static readonly Lock queueLock = new();
    private static Task queue = Task.CompletedTask;

    private Task<int?>? search;

    /// <summary>The par, or none while the search runs, before it was asked for, or when the level has no solution within the budget.</summary>
    public int? Steps => search is { IsCompletedSuccessfully: true } done ? done.Result : null;

    /// <summary>True once the search has ended, with a par or without one.</summary>
    public bool IsSettled => search is { IsCompleted: true };

    /// <summary>Starts the search unless it was started before; the task ends with the par.</summary>
    public Task<int?> Request()
    {
        lock (queueLock)
        {
            if (search is null)
            {
                search = queue.ContinueWith(_ => Solve(level), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
                queue = search;
            }

            return search;
        }
    }

    private static int? Solve(Level level)
    {
        var result = LevelSolver.Solve(level);
        return result.Outcome == SolveOutcome.Solved ? result.Moves.Length : null;
    }
}
