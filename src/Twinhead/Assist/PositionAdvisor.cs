using Twinhead.Background;
using Twinhead.Engine.Core;
using Twinhead.Levels;

namespace Twinhead.Assist;

/// <summary>
/// Knows what the position on the board is worth. Each time the board comes to rest at a new position it has the
/// solver search that position in the background (<see cref="LatestSearch{TQuestion, TAnswer}"/>: the newest
/// position next, a frame never waits). A hint is the first step of a shortest way to win from the position; a
/// position the search proves lost is told by <see cref="IsLost"/>; a search that runs out of budget or fails
/// gives no hint rather than a guess. A position is handed to the search in one of two requests kept for it, so
/// that asking allocates nothing on the main thread: the level is built from it on the worker.
/// </summary>
public sealed class PositionAdvisor : Component
{
    internal MoveHistory history = null!;

    /// <summary>The search of a position; the game's solver within the hints' budget unless a test gives another.</summary>
    internal Func<Level, CancellationToken, SolveResult> solver = PositionSearch.Within(PositionSearch.HintBudget);

    private readonly LatestSearch<int, SolveResult> search = new("The search for a hint", PositionSearch.Undecided);

    /// <summary>The running search reads one of these while the other takes the newest position.</summary>
    private readonly Request[] requests = [new(), new()];
    private Level? requestsFor;
    private int current;
    private SolveResult? answer;
    private bool hintWanted;

    /// <summary>Raised once for each hint asked for, when it is known: the step to take, or none when there is no hint.</summary>
    internal event Action<SolutionMove?>? HintAnswered;

    /// <summary>True while the position at rest on the board is proven lost.</summary>
    public bool IsLost => answer?.Outcome == SolveOutcome.Unsolvable;

    /// <summary>True while a hint was asked for and the search of the position at rest has not answered yet.</summary>
    public bool IsHintWaiting => hintWanted && current != 0 && answer is null;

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
        int settled = history.Settled;
        if (settled != current)
        {
            current = settled;
            if (current != 0 && history.Source is { } source)
            {
                Ask(source);
            }
        }

        search.Update(Host.Log);
        answer = current != 0 && search.TryGetAnswer(out var known) ? known : null;
        TryAnswer();
    }

    protected override void OnDestroyed() => search.Withdraw();

    private void Ask(Level source)
    {
        if (requestsFor != source)
        {
            // Room for any position of this level, so that taking one never grows the requests.
            requestsFor = source;
            foreach (var made in requests)
            {
                made.Position = history.Ready();
            }
        }

        var request = search.IsSearching(requests[0].Number) ? requests[1] : requests[0];
        request.Position.CopyFrom(history.SettledPosition);
        (request.Number, request.Source, request.Solver) = (current, source, solver);
        search.Ask(current, request.Work);
    }

    private void TryAnswer()
    {
        if (!hintWanted || answer is null)
        {
            return;
        }

        hintWanted = false;
        HintAnswered?.Invoke(answer is { Outcome: SolveOutcome.Solved, Moves.Length: > 0 } ? answer.Moves[0] : null);
    }

    /// <summary>A position at rest as the search takes it, and the work that searches it, made once.</summary>
    private sealed class Request
    {
        public Request() => Work = Search;

        public BoardPosition Position { get; set; } = new();

        /// <summary>The number of the position at rest (<see cref="MoveHistory.Settled"/>) this request holds.</summary>
        public int Number { get; set; }

        public Level Source { get; set; } = null!;

        public Func<Level, CancellationToken, SolveResult> Solver { get; set; } = null!;

        public Func<CancellationToken, SolveResult> Work { get; }

        private SolveResult Search(CancellationToken token) => Solver(Position.ToLevel(Source), token);
    }
}
