using Twinhead.Background;
using Twinhead.Engine.Core;
using Twinhead.Levels;

namespace Twinhead.Assist;

/// <summary>
/// Knows what the position on the board is worth. Each time the board comes to rest at a new position it has the
/// solver search that position in the background (<see cref="LatestSearch{TQuestion, TAnswer}"/>: the newest
/// position next, a frame never waits). A hint is the first step of a shortest way to win from the position; a
/// position the search proves lost is told by <see cref="IsLost"/>; a search that runs out of budget or fails
/// gives no hint rather than a guess.
/// </summary>
public sealed class PositionAdvisor : Component
{
    internal MoveHistory history = null!;

    /// <summary>The search of a position; the game's solver within the hints' budget unless a test gives another.</summary>
    internal Func<Level, CancellationToken, SolveResult> solver = PositionSearch.Within(PositionSearch.HintBudget);

    private readonly LatestSearch<BoardPosition, SolveResult> search = new("The search for a hint", PositionSearch.Undecided);
    private BoardPosition? current;
    private SolveResult? answer;
    private bool hintWanted;

    /// <summary>Raised once for each hint asked for, when it is known: the step to take, or none when there is no hint.</summary>
    internal event Action<SolutionMove?>? HintAnswered;

    /// <summary>True while the position at rest on the board is proven lost.</summary>
    public bool IsLost => answer?.Outcome == SolveOutcome.Unsolvable;

    /// <summary>True while a hint was asked for and the search of the position at rest has not answered yet.</summary>
    public bool IsHintWaiting => hintWanted && current is not null && answer is null;

    /// <summary>The search's answer for the position at rest; none while the board moves or the search runs.</summary>
    internal SolveResult? Answer => answer;

    /// <summary>Asks for the next step from the position at rest; answered as soon as it is known, asking twice gives one answer.</summary>
    public void RequestHint()
    {
        hintWanted = true;
        TryAnswer();
    }

    protected override void OnUpdate()
    {
        var settled = history.Settled;
        if (settled != current)
        {
            current = settled;
            if (current is not null && history.Source is { } source)
            {
                var (level, solve) = (current.ToLevel(source), solver);
                search.Ask(current, token => solve(level, token));
            }
        }

        search.Update(Host.Log);
        answer = current is not null && search.TryGetAnswer(out var known) ? known : null;
        TryAnswer();
    }

    protected override void OnDestroyed() => search.Withdraw();

    private void TryAnswer()
    {
        if (!hintWanted || answer is null)
        {
            return;
        }

        hintWanted = false;
        HintAnswered?.Invoke(answer is { Outcome: SolveOutcome.Solved, Moves.Length: > 0 } ? answer.Moves[0] : null);
    }
}
