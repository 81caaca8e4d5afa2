using Twinhead.Assist;
using Twinhead.Levels;

namespace Twinhead.Tests.Assist;

/// <summary>The hints' own solver behind a gate: a search started before the test opens it cannot end before then.</summary>
internal sealed class HeldSolver(IPositionSolver solver) : IPositionSolver, IDisposable
{
    /// <summary>How long a held search waits for the gate before it goes on alone, so that a failed test leaves no worker behind.</summary>
    private static readonly TimeSpan MostHeld = TimeSpan.FromMinutes(1);

    private readonly ManualResetEventSlim gate = new();

    public void Open() => gate.Set();

    public SolveResult Solve(Level position, int stateBudget, CancellationToken cancellation)
    {
        WaitHandle.WaitAny([gate.WaitHandle, cancellation.WaitHandle], MostHeld);
        return solver.Solve(position, stateBudget, cancellation);
    }

    public void Dispose() => gate.Dispose();
}
