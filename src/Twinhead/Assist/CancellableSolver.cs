using Twinhead.Levels;

namespace Twinhead.Assist;

/// <summary>The level solver on one thread, stopped between stretches of its frontier once its search is no longer wanted.</summary>
internal sealed class CancellableSolver : IPositionSolver
{
    public SolveResult Solve(Level position, int stateBudget, CancellationToken cancellation)
    {
        try
        {
            return LevelSolver.Solve(position, new SolveOptions { StateBudget = stateBudget, Cancellation = cancellation });
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            return new SolveResult(SolveOutcome.Undecided, [], 0);
        }
    }
}
