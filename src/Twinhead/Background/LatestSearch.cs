using System.Diagnostics.CodeAnalysis;
using System.Threading.Tasks.Sources;
using Twinhead.Engine.Core;

namespace Twinhead.Background;

/// <summary>
/// One client's search in the background, always of the latest question it asked: the position at rest for a
/// hint, the sketch on the editor's board, a level's par, today's date. One search runs at a time; a newer
/// question cancels the running search through its token and is searched once that search has ended, so that
/// questions in a row never pile up searches and their memory. A search that fails is logged once and answers
/// as undecided. Everything but the search itself happens on the main thread: <see cref="Update"/>, called in
/// a frame's update, only looks whether the search has ended, so a frame never waits for one. Asking allocates
/// nothing on the main thread: the searches are kept and asked again, and each renews its cancellation on the
/// worker once it has ended.
/// </summary>
/// <typeparam name="TQuestion">What is searched; questions are told apart by their own equality.</typeparam>
/// <typeparam name="TAnswer">What a search finds.</typeparam>
/// <param name="what">Names the search in the log line of a failure, as in "The search for a hint".</param>
/// <param name="undecided">The answer of a search that failed.</param>
internal sealed class LatestSearch<TQuestion, TAnswer>(string what, TAnswer undecided)
    where TQuestion : notnull
{
    /// <summary>
    /// Searches that have ended and were taken in, to be asked again: at most two are in use, the running one and
    /// the next, both made here, so that a question asked while a slow search runs makes none in the middle of play.
    /// </summary>
    private readonly Stack<Search> spare = new([new Search(), new Search()]);
    private Search? running;
    private Search? next;
    private bool asked;
    private TQuestion latest = default!;
    private bool answered;
    private TQuestion answeredQuestion = default!;
    private TAnswer answer = default!;
    private bool answerFailed;

    /// <summary>The search running now, for tests that wait for it; it ends cancelled once a newer question cancels it.</summary>
    internal ValueTask<TAnswer>? Running => running?.Ending;

    /// <summary>
    /// Asks <paramref name="question"/>, to be answered by <paramref name="search"/> on a worker thread; the work
    /// should end early, with the token's cancellation, once a newer question is asked. Asking the latest question
    /// again changes nothing, unless its search failed: then it is searched again. The question of the last answer
    /// (as after an undo) is answered at once.
    /// </summary>
    public void Ask(TQuestion question, Func<CancellationToken, TAnswer> search)
    {
        bool known = answered && Same(answeredQuestion, question);
        if (asked && Same(latest, question) && !(known && answerFailed))
        {
            return;
        }

        (asked, latest) = (true, question);
        if (known && answerFailed)
        {
            // A failed search is tried again rather than kept.
            (answered, known) = (false, false);
        }

        running?.Cancel();
        KeepNext();
        if (!known)
        {
            next = spare.TryPop(out var kept) ? kept : new Search();
            next.Prepare(question, search);
        }

        StartNext();
    }

    /// <summary>
    /// Cancels the running search and forgets the latest question: there is nothing to search, or no one left to
    /// tell. The searches kept to be asked again let go of their cancellations.
    /// </summary>
    public void Withdraw()
    {
        running?.Cancel();
        KeepNext();
        asked = false;
        while (spare.TryPop(out var kept))
        {
            kept.Dispose();
        }
    }

    /// <summary>Takes in a search that has ended, and starts the one asked for since; call once a frame.</summary>
    public void Update(Log log)
    {
        var done = running;
        if (done is not { HasEnded: true })
        {
            return;
        }

        running = null;
        if (!done.Superseded)
        {
            (answered, answeredQuestion) = (true, done.Question);
            (answer, answerFailed) = done.Error is { } error ? (Failure(error, log), true) : (done.Answer, false);
        }

        Keep(done);
        StartNext();
    }

    /// <summary>True while the search of <paramref name="question"/> runs, or has ended and is not taken in yet.</summary>
    public bool IsSearching(TQuestion question) => running is { } search && Same(search.Question, question);

    /// <summary>The answer to the latest question, once its search has ended.</summary>
    public bool TryGetAnswer([MaybeNullWhen(false)] out TAnswer answer)
    {
        if (asked && answered && Same(answeredQuestion, latest))
        {
            answer = this.answer;
            return true;
        }

        answer = default;
        return false;
    }

    /// <summary>True once the search of the latest question failed; its answer is the undecided one.</summary>
    public bool Failed => TryGetAnswer(out _) && answerFailed;

    private static bool Same(TQuestion a, TQuestion b) => EqualityComparer<TQuestion>.Default.Equals(a, b);

    private TAnswer Failure(Exception error, Log log)
    {
        log.Warning($"{what} failed: {error.GetBaseException().Message}");
        return undecided;
    }

    /// <summary>Keeps a search that has ended to be asked again.</summary>
    private void Keep(Search search)
    {
        search.Clear();
        spare.Push(search);
    }

    /// <summary>The search waiting to run will not: a newer question takes its place, or none.</summary>
    private void KeepNext()
    {
        if (next is { } waiting)
        {
            Keep(waiting);
            next = null;
        }
    }

    private void StartNext()
    {
        if (running is not null || next is not { } search)
        {
            return;
        }

        next = null;
        running = search;
        SearchThreads.Start(search);
    }

    /// <summary>One question, the work that answers it, and what came of that work once it has run.</summary>
    private sealed class Search : IThreadPoolWorkItem, IValueTaskSource<TAnswer>, IDisposable
    {
        private ManualResetValueTaskSourceCore<TAnswer> ending = new() { RunContinuationsAsynchronously = true };
        private CancellationTokenSource cancellation = new();
        private Func<CancellationToken, TAnswer>? work;
        private volatile bool ended;

        /// <summary>Set under the lock once the work has ended, before its outcome is told; a cancel after it reaches no work.</summary>
        private bool worked;

        public TQuestion Question { get; private set; } = default!;

        public TAnswer Answer { get; private set; } = default!;

        public Exception? Error { get; private set; }

        /// <summary>True once the work has ended and its outcome can be read.</summary>
        public bool HasEnded => ended;

        /// <summary>True when a newer question cancelled the work before it ended.</summary>
        public bool Superseded { get; private set; }

        /// <summary>Ends with the work: with its answer, or its exception (cancelled when it was cancelled).</summary>
        public ValueTask<TAnswer> Ending => new(this, ending.Version);

        public void Prepare(TQuestion question, Func<CancellationToken, TAnswer> search)
        {
            ending.Reset();
            (Question, work, ended, worked, Superseded) = (question, search, false, false, false);
        }

        /// <summary>Lets go of the question, the work and the answer, so that a kept search holds no memory of them.</summary>
        public void Clear() => (Question, work, Answer, Error) = (default!, null, default!, null);

        /// <summary>
        /// Cancels the work, or once it has ended marks what it found as superseded; the worker renews the
        /// cancellation only after the work has ended, so a cancel never reaches the next question's work.
        /// </summary>
        public void Cancel()
        {
            lock (this)
            {
                if (worked)
                {
                    Superseded = true;
                }
                else
                {
                    cancellation.Cancel();
                }
            }
        }

        public void Dispose() => cancellation.Dispose();

        public void Execute()
        {
            TAnswer found = default!;
            Exception? error = null;
            try
            {
                found = work!(cancellation.Token);
            }
            catch (Exception thrown)
            {
                error = thrown;
            }

            lock (this)
            {
                Superseded |= cancellation.IsCancellationRequested;
                if (!cancellation.TryReset())
                {
                    cancellation.Dispose();
                    cancellation = new CancellationTokenSource();
                }

                (Answer, Error, worked) = (found, error, true);
            }

            if (error is null)
            {
                ending.SetResult(found);
            }
            else
            {
                ending.SetException(error);
            }

            // Last: once the main thread sees the end it may ask this search again, which resets what was told above.
            ended = true;
        }

        TAnswer IValueTaskSource<TAnswer>.GetResult(short token) => ending.GetResult(token);

        ValueTaskSourceStatus IValueTaskSource<TAnswer>.GetStatus(short token) => ending.GetStatus(token);

        void IValueTaskSource<TAnswer>.OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
            ending.OnCompleted(continuation, state, token, flags);
    }
}
