using Twinhead.Levels;

namespace Twinhead.Assist;

/// <summary>The level solver's breadth-first search; it cannot stop midway, so a cancelled search is skipped only before it starts.</summary>
internal sealed class BreadthFirstSolver : IPositionSolver
{
    public SolveResult Solve(Level position, int stateBudget, CancellationToken cancellation) =>
        cancellation.IsCancellationRequested
            ? new SolveResult(SolveOutcome.Undecided, [], 0)
            : LevelSolver.Solve(position, stateBudget);
}
