using Twinhead.Engine.Core;

namespace Twinhead.Levels;

/// <summary>
/// A level's par: the steps of the solver's shortest solution. The search runs in the background the first time
/// par is asked for, behind the other pars of the same game (<see cref="ParSearches"/>); a frame only ever reads
/// the answer when it is there.
/// </summary>
/// <param name="level">The level whose par this is.</param>
/// <param name="searches">The pars searched one after another with this one; by default a queue of its own.</param>
internal sealed class LevelPar(Level level, ParSearches? searches = null)
{
    private readonly ParSearches searches = searches ?? new();
    private SolveResult? result;

    public Level Level => level;

    /// <summary>The par, or none while the search runs, before it was asked for, or when the level has no solution within the budget.</summary>
    public int? Steps => result is { Outcome: SolveOutcome.Solved } solved ? solved.Moves.Length : null;

    /// <summary>True once the search has ended, with a par or without one.</summary>
    public bool IsSettled => result is not null;

    /// <summary>Has the par searched for unless it is known or on its way.</summary>
    public void Request()
    {
        if (result is null)
        {
            searches.Want(this);
        }
    }

    /// <summary>Takes in the par once its search has ended; call once a frame while the par is shown.</summary>
    public void Update(Log log) => searches.Update(log);

    internal void Settle(SolveResult found) => result = found;
}
