using System.Diagnostics.CodeAnalysis;
using Twinhead.Engine.Core;

namespace Twinhead.Background;

/// <summary>
/// One client's search in the background, always of the latest question it asked: the position at rest for a
/// hint, the sketch on the editor's board, a level's par, today's date. One search runs at a time; a newer
/// question cancels the running search through its token and is searched once that search has ended, so that
/// questions in a row never pile up searches and their memory. A search that fails is logged once and answers
/// as undecided. Everything but the search itself happens on the main thread: <see cref="Update"/>, called in
/// a frame's update, only looks whether the search has ended, so a frame never waits for one.
/// </summary>
/// <typeparam name="TQuestion">What is searched; questions are told apart by their own equality.</typeparam>
/// <typeparam name="TAnswer">What a search finds.</typeparam>
/// <param name="what">Names the search in the log line of a failure, as in "The search for a hint".</param>
/// <param name="undecided">The answer of a search that failed.</param>
internal sealed class LatestSearch<TQuestion, TAnswer>(string what, TAnswer undecided)
    where TQuestion : notnull
{
    private Search? running;
    private Search? next;
    private Search? latest;
    private Answered? answered;

    /// <summary>The search running now, for tests that wait for it; it ends cancelled once a newer question cancels it.</summary>
    internal Task? Running => running?.Task;

    /// <summary>
    /// Asks <paramref name="question"/>, to be answered by <paramref name="search"/> on a worker thread; the work
    /// should end early, with the token's cancellation, once a newer question is asked. Asking the latest question
    /// again changes nothing, unless its search failed: then it is searched again. The question of the last answer
    /// (as after an undo) is answered at once.
    /// </summary>
    public void Ask(TQuestion question, Func<CancellationToken, TAnswer> search)
    {
        var known = answered is { } earlier && Same(earlier.Question, question) ? earlier : null;
        if (latest is { } asked && Same(asked.Question, question) && known is not { Failed: true })
        {
            return;
        }

        latest = new Search(question, search);
        if (known is { Failed: true })
        {
            // A failed search is tried again rather than kept.
            (answered, known) = (null, null);
        }

        running?.Cancellation.Cancel();
        next = known is null ? latest : null;
        StartNext();
    }

    /// <summary>Cancels the running search and forgets the latest question: there is nothing to search, or no one left to tell.</summary>
    public void Withdraw()
    {
        running?.Cancellation.Cancel();
        (latest, next) = (null, null);
    }

    /// <summary>Takes in a search that has ended, and starts the one asked for since; call once a frame.</summary>
    public void Update(Log log)
    {
        if (running is not { Task.IsCompleted: true } done)
        {
            return;
        }

        running = null;
        bool superseded = done.Cancellation.IsCancellationRequested;
        done.Cancellation.Dispose();
        if (!superseded)
        {
            answered = done.Task!.IsCompletedSuccessfully ? new Answered(done.Question, done.Task.Result, false) : Failure(done, log);
        }

        StartNext();
    }

    /// <summary>The answer to the latest question, once its search has ended.</summary>
    public bool TryGetAnswer([MaybeNullWhen(false)] out TAnswer answer)
    {
        if (latest is { } asked && answered is { } known && Same(known.Question, asked.Question))
        {
            answer = known.Answer;
            return true;
        }

        answer = default;
        return false;
    }

    /// <summary>True once the search of the latest question failed; its answer is the undecided one.</summary>
    public bool Failed => TryGetAnswer(out _) && answered!.Failed;

    private static bool Same(TQuestion a, TQuestion b) => EqualityComparer<TQuestion>.Default.Equals(a, b);

    private Answered Failure(Search done, Log log)
    {
        log.Warning($"{what} failed: {done.Task!.Exception!.GetBaseException().Message}");
        return new Answered(done.Question, undecided, true);
    }

    private void StartNext()
    {
        if (running is not null || next is not { } search)
        {
            return;
        }

        next = null;
        var token = search.Cancellation.Token;
        // A thread of its own: a search may take seconds, and neither waits behind the pool's work nor holds it up.
        search.Task = Task.Factory.StartNew(() => search.Work(token), token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        running = search;
    }

    /// <summary>One question, the work that answers it, and that work once it runs.</summary>
    private sealed class Search(TQuestion question, Func<CancellationToken, TAnswer> work)
    {
        public TQuestion Question { get; } = question;

        public Func<CancellationToken, TAnswer> Work { get; } = work;

        public CancellationTokenSource Cancellation { get; } = new();

        public Task<TAnswer>? Task { get; set; }
    }

    private sealed record Answered(TQuestion Question, TAnswer Answer, bool Failed);
}
