/*
 * Drives LatestSearch from the test thread as a game's frames would: Ask poses a question, Update
 * lets the search move on, and TryGetAnswer tells whether the latest question has its answer. The
 * Answer helpers repeat the last two until an answer comes or Timeout passes. Searches run on
 * other threads, so the tests steer them with a gate, a task source or their own cancellation
 * instead of relying on timing. Warnings written to the shared log are captured, which shows that
 * a failure is reported once and a cancellation not at all.
 */
using System.Diagnostics;
using Twinhead.Background;
using Twinhead.Engine.Core;
using Twinhead.Levels;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Background;

/// <summary>The background search every client uses: one at a time, the latest question next, failures undecided.</summary>
public sealed class LatestSearchTests
{
    /// <summary>Far more than any of these searches takes, even on a loaded machine.</summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly Log log = new();
    private readonly CapturedLog logged;
    private readonly LatestSearch<string, string> search = new("The search for a test", "undecided");

    /// <summary>
    /// Done here because a field initializer cannot refer to another instance field such as log.
    /// </summary>
    public LatestSearchTests() => logged = new CapturedLog(log);

    [Fact]
    public async Task A_newer_question_cancels_the_running_search_and_starts_only_once_it_has_ended()
    {
        using var gate = new ManualResetEventSlim();
        // Without asynchronous continuations, SetResult could run the rest of this test on the
        // search's own thread, and the search could not end while the test waits for it.
        var first = new TaskCompletionSource<CancellationToken>(TaskCreationOptions.RunContinuationsAsynchronously);
        var started = new List<string>();

        // Like the plain search of boards too large to pack, the first runs on after its cancel.
        search.Ask("first", token =>
        {
            first.SetResult(token);
            // Waits without the search's token on purpose, so that cancelling does not end this
            // search and only the gate does.
            gate.Wait(Timeout, CancellationToken.None);
            return "first answer";
        });
        // The first search must really be running before the next question, or there would be
        // nothing to cancel.
        var firstToken = await first.Task.WaitAsync(Timeout, TestContext.Current.CancellationToken);
        search.Ask("second", _ => Started(started, "second"));
        search.Ask("third", _ => Started(started, "third"));
        // Gives the search many chances to start the next question too early.
        for (var frame = 0; frame < 20; frame++)
        {
            search.Update(log);
        }

        Assert.True(firstToken.IsCancellationRequested);
        Assert.Empty(started);
        Assert.False(search.TryGetAnswer(out _));

        gate.Set();
        Assert.Equal("third answer", Answer());
        // The second question was replaced while it waited, so it is never searched at all.
        Assert.Equal(["third"], started);
        Assert.Empty(logged.Warnings);
    }

    [Fact]
    public async Task A_search_that_ends_with_its_cancellation_gives_way_to_the_newer_question()
    {
        search.Ask("first", UntilCancelled);
        // Taken before the next question is asked, as Running may stand for another search after
        // that.
        var running = search.Running!.Value.AsTask();
        search.Ask("second", _ => "second answer");

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => running.WaitAsync(Timeout, TestContext.Current.CancellationToken));
        Assert.Equal("second answer", Answer());
        Assert.Empty(logged.Warnings);
    }

    [Fact]
    public async Task The_latest_question_asked_again_is_searched_once_and_the_last_answered_one_is_answered_at_once()
    {
        var searches = 0;
        // Counts the searches that really run. They run off the test thread, hence the interlocked
        // increment and the volatile reads.
        string Count(string answer)
        {
            Interlocked.Increment(ref searches);
            return answer;
        }

        search.Ask("a", _ => Count("answer a"));
        // Asked again before any answer is in, the question keeps its first search; this second
        // delegate is not run.
        search.Ask("a", _ => Count("answer a again"));
        Assert.Equal("answer a", Answer());
        search.Ask("b", _ => Count("answer b"));
        Assert.Equal("answer b", Answer());

        // Back to the question before the last: answered anew, as only the latest answer is kept.
        search.Ask("a", _ => Count("answer a anew"));
        Assert.Equal("answer a anew", Answer());
        search.Ask("a", _ => Count("never"));
        Assert.True(search.TryGetAnswer(out var known));
        // The three searches are the first "a", then "b", then "a" anew. Asking for the known
        // answer adds none, and no Update is needed to get it.
        Assert.Equal(("answer a anew", 3), (known, Volatile.Read(ref searches)));

        // Back to the answered question while the next one is still searched, as an undo does: answered at once.
        search.Ask("b", UntilCancelled);
        // This search of "b" does not go through Count, so the total stays at 3 below.
        var running = search.Running!.Value.AsTask();
        Assert.False(search.TryGetAnswer(out _));
        search.Ask("a", _ => Count("never"));
        Assert.True(search.TryGetAnswer(out known));
        Assert.Equal(("answer a anew", 3), (known, Volatile.Read(ref searches)));
        // Going back to the answered question also cancels the search that was under way for "b".
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => running.WaitAsync(Timeout, TestContext.Current.CancellationToken));
    }

    [Fact]
    public void A_failed_search_is_logged_once_answers_undecided_and_is_tried_again_when_asked_again()
    {
        search.Ask("a", _ => throw new InvalidOperationException("the board is broken"));
        Assert.Equal("undecided", Answer());
        Assert.True(search.Failed);
        // The failure was logged by the updates inside Answer; later frames must not log it again.
        for (var frame = 0; frame < 5; frame++)
        {
            search.Update(log);
        }

        Assert.Equal(["The search for a test failed: the board is broken"], logged.Warnings);

        // Unlike an answered question, a failed one is searched again when asked again, and
        // success clears Failed without a second warning.
        search.Ask("a", _ => "answer a");
        Assert.Equal("answer a", Answer());
        Assert.False(search.Failed);
        Assert.Single(logged.Warnings);
    }

    [Fact]
    public async Task Withdrawn_the_question_has_no_answer_its_search_is_cancelled_and_asked_again_it_is_searched_anew()
    {
        search.Ask("a", UntilCancelled);
        var running = search.Running!.Value.AsTask();
        search.Withdraw();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => running.WaitAsync(Timeout, TestContext.Current.CancellationToken));
        // The search has ended by now, and this update lets LatestSearch take note of it, after
        // which Running is null.
        search.Update(log);
        Assert.False(search.TryGetAnswer(out _));
        Assert.Null(search.Running);

        search.Ask("a", _ => "answer a");
        Assert.Equal("answer a", Answer());
        Assert.Empty(logged.Warnings);
    }

    /// <summary>
    /// The head needs two moves to the food, over the one empty cell. A budget of 1 runs out before
    /// that is found, while HintBudget is enough. Running out is an answer and not a failure, so
    /// Failed stays false.
    /// </summary>
    [Theory]
    [InlineData(1, "Undecided")]
    [InlineData(PositionSearch.HintBudget, "Solved")]
    public void A_solve_past_its_budget_answers_undecided(int budget, string expected)
    {
        var level = LevelParser.Parse("""
            map:
              1a 1b .  b
            snake 1: blue
            """, "budget.level");
        var solves = new LatestSearch<Level, SolveResult>("The search for a test", PositionSearch.Undecided);
        var solve = PositionSearch.Within(budget);
        solves.Ask(level, token => solve(level, token));

        Assert.Equal(expected, Answer(solves).Outcome.ToString());
        Assert.False(solves.Failed);
    }

    /// <summary>A search that ends only with its cancellation, as the solver does between stretches of its frontier.</summary>
    private static string UntilCancelled(CancellationToken token)
    {
        // The wait is bounded: a search that is never cancelled returns "never" after Timeout, so
        // the test fails on a wrong answer and does not hang.
        token.WaitHandle.WaitOne(Timeout);
        token.ThrowIfCancellationRequested();
        return "never";
    }

    private static string Started(List<string> started, string question)
    {
        // Runs on a search's thread, so the list is locked against another search adding to it at
        // the same time.
        lock (started)
        {
            started.Add(question);
        }

        return $"{question} answer";
    }

    private string Answer() => Answer(search);

    /// <summary>Updates as a frame would, a moment apart, until the latest question is answered.</summary>
    private TAnswer Answer<TQuestion, TAnswer>(LatestSearch<TQuestion, TAnswer> asked)
        where TQuestion : notnull
    {
        var waited = Stopwatch.StartNew();
        TAnswer? answer;
        // Looks for an answer before updating, so a known answer returns without a frame. The time
        // limit turns a search that never answers into a failed assertion.
        while (!asked.TryGetAnswer(out answer))
        {
            Assert.True(waited.Elapsed < Timeout, "No answer.");
            Thread.Sleep(1);
            asked.Update(log);
        }

        return answer;
    }
}
