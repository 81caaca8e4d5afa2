using Twinhead.Levels;

namespace Twinhead.Assist;

/// <summary>The search the hints ask, kept behind this so that a faster one can take its place.</summary>
internal interface IPositionSolver
{
    /// <summary>
    /// Runs on a worker thread. Gives up as <see cref="SolveOutcome.Undecided"/> past <paramref name="stateBudget"/>
    /// positions, and may do so early once <paramref name="cancellation"/> is cancelled.
    /// </summary>
    SolveResult Solve(Level position, int stateBudget, CancellationToken cancellation);
}
