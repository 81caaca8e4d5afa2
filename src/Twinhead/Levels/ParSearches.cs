using Twinhead.Background;
using Twinhead.Engine.Core;

namespace Twinhead.Levels;

/// <summary>
/// The par searches of one game, run in the background one level after another in the order they were asked
/// for, so that the game keeps its cores. Each game builds its own, so that two games (or tests) never wait on
/// each other's searches.
/// </summary>
internal sealed class ParSearches
{
    private static readonly Func<Level, CancellationToken, SolveResult> Solve = PositionSearch.Within(PositionSearch.ParBudget);

    private readonly LatestSearch<LevelPar, SolveResult> search = new("The search for a par", PositionSearch.Undecided);
    private readonly List<LevelPar> wanted = [];

    /// <summary>Queues the search of <paramref name="par"/> unless it is queued already.</summary>
    public void Want(LevelPar par)
    {
        if (!wanted.Contains(par))
        {
            wanted.Add(par);
            AskFirst();
        }
    }

    /// <summary>Settles the par whose search has ended and starts the next one.</summary>
    public void Update(Log log)
    {
        search.Update(log);
        if (wanted.Count > 0 && search.TryGetAnswer(out var found))
        {
            wanted[0].Settle(found);
            wanted.RemoveAt(0);
            AskFirst();
        }
    }

    private void AskFirst()
    {
        if (wanted.Count > 0)
        {
            var level = wanted[0].Level;
            search.Ask(wanted[0], token => Solve(level, token));
        }
    }
}
