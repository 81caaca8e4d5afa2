using Twinhead.Engine.Core;
using Twinhead.Levels;

namespace Twinhead.Assist;

/// <summary>
/// Knows what the position on the board is worth. Each time the board comes to rest at a new position it has the
/// solver search that position on a worker thread, one search at a time and the newest position next; a frame only
/// looks whether the search has ended and never waits for it. A hint is the first step of a shortest way to win
/// from the position; a position the search proves lost is told by <see cref="IsLost"/>; a search that runs out
/// of budget gives no hint rather than a guess.
/// </summary>
public sealed class PositionAdvisor : Component
{
    /// <summary>Positions a search may hold: several times what any shipped level needs from its start.</summary>
    public const int DefaultStateBudget = 1_000_000;

    internal MoveHistory history = null!;
    internal IPositionSolver solver = new CancellableSolver();
    internal int stateBudget = DefaultStateBudget;

    private BoardPosition? current;
    private SolveResult? answer;
    private Search? running;
    private Search? next;
    private (BoardPosition Position, SolveResult Result)? known;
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
            answer = known is { } k && k.Position == current ? k.Result : null;
            if (current is not null && answer is null && history.Source is { } source)
            {
                Queue(new Search(current, current.ToLevel(source)));
            }
        }

        if (running is { Task.IsCompleted: true } done)
        {
            Finish(done);
        }

        TryAnswer();
    }

    protected override void OnDestroyed()
    {
        running?.Cancellation.Cancel();
        next = null;
    }

    private void Queue(Search search)
    {
        if (running is null)
        {
            Start(search);
            return;
        }

        running.Cancellation.Cancel();
        next = search;
    }

    private void Start(Search search)
    {
        var (solve, budget, token) = (solver, stateBudget, search.Cancellation.Token);
        search.Task = Task.Run(() => solve.Solve(search.Level, budget, token), CancellationToken.None);
        running = search;
    }

    private void Finish(Search done)
    {
        running = null;
        bool superseded = done.Cancellation.IsCancellationRequested;
        done.Cancellation.Dispose();
        var result = done.Task!.IsCompletedSuccessfully ? done.Task.Result : new SolveResult(SolveOutcome.Undecided, [], 0);
        if (done.Task.Exception is { } failure)
        {
            Host.Log.Warning($"The search for a hint failed: {failure.GetBaseException().Message}");
        }

        if (!superseded || result.Outcome != SolveOutcome.Undecided)
        {
            known = (done.Position, result);
        }

        if (done.Position == current)
        {
            answer = result;
        }

        if (next is { } waiting)
        {
            next = null;
            if (waiting.Position == current)
            {
                Start(waiting);
            }
        }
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

    /// <summary>One position to search, the level the solver reads it as, and the search once it runs.</summary>
    private sealed class Search(BoardPosition position, Level level)
    {
        public BoardPosition Position { get; } = position;

        public Level Level { get; } = level;

        public CancellationTokenSource Cancellation { get; } = new();

        public Task<SolveResult>? Task { get; set; }
    }
}
