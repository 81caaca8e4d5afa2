using System.Numerics;
using Twinhead.Assist;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Settings;
using Twinhead.Tests.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.Assist;

/// <summary>
/// Hints and the lost-position notice in the game's own scene, the searches running on worker threads as in play.
/// The fixture can be lost by one wrong meal: the blue snake stands in a slot with food on either side; eating the
/// right-hand food first shuts both heads in, with the left-hand food still to eat.
/// </summary>
public sealed class PositionAdvisorTests
{
    private const string TwoWaysToEat = """
        title: Two ways to eat
        map:
          .  b  1b b
          .  #  1a #
        snake 1: blue
        """;

    /// <summary>How long to wait for a search of these tiny boards: far more than one takes, even on a loaded machine.</summary>
    private static readonly TimeSpan SearchTimeout = TimeSpan.FromSeconds(30);

    /// <summary>A player who has been told what par is, so the notice says only what the position is worth.</summary>
    private readonly SnakeBoard board = new(LevelParser.Parse(TwoWaysToEat, "test.level"), withScreens: true, stored: s =>
    {
        new Lessons(s).MarkParExplained();
        // A press let go where it was pressed ends the drag here, rather than keeping the head held for clicks.
        s.SetInt(PrefKeys.ClickToMove, 0);
    });

    private PositionAdvisor Advisor => board.Kit.Host.FindObjectOfType<PositionAdvisor>()!;

    private PositionNotice Notice => board.Kit.Host.FindObjectOfType<PositionNotice>()!;

    private HintMarker Hint => board.Kit.Host.FindObjectOfType<HintMarker>()!;

    [Fact]
    public void The_wrong_meal_brings_the_lost_notice_with_undo_and_replay_and_undo_takes_it_away()
    {
        WaitForAnswer();
        Assert.Null(Notice.Shown);

        board.Drag((2, 1), (3, 1));
        board.Settle();
        WaitForAnswer();

        Assert.True(Advisor.IsLost);
        board.Kit.Step();
        Assert.Equal(PositionNotice.LostText, Notice.Shown);
        Assert.True(ButtonNamed("Notice Undo").SceneObject.ActiveInHierarchy);
        Assert.True(ButtonNamed("Notice Replay").SceneObject.ActiveInHierarchy);

        Assert.True(ButtonNamed("Notice Undo").Click());
        board.Kit.Step();
        WaitForAnswer();
        board.Kit.Step();

        Assert.Equal([(2, 0), (2, 1)], SnakeBoard.CellsOf(board.Snake(1)));
        Assert.False(Advisor.IsLost);
        Assert.Null(Notice.Shown);
    }

    [Fact]
    public void A_hint_shows_the_next_step_of_a_shortest_way_from_the_position_now_with_a_square_and_an_arrow()
    {
        var answers = new List<SolutionMove?>();
        Advisor.HintAnswered += answers.Add;
        Assert.NotNull(board.Kit.Host.FindObjectOfType<Tutorial>());
        WaitForAnswer();
        Advisor.RequestHint();
        Assert.Equal([new SolutionMove(1, new CellPoint(2, 1), new CellPoint(1, 1))], answers);
        Assert.Null(board.Kit.Host.FindObjectOfType<Tutorial>());

        // The search of the next position is held until both asks are in: they get one answer.
        using var gate = new GatedSolver();
        Advisor.solver = gate.Solve;
        board.Drag((2, 1), (1, 1));
        board.Settle();
        Advisor.RequestHint();
        Advisor.RequestHint();
        board.Kit.Step(5);
        Assert.Single(answers);
        gate.Open();
        WaitForAnswer();
        board.Kit.Step(20);

        var step = new SolutionMove(1, new CellPoint(1, 1), new CellPoint(0, 1));
        Assert.Equal(step, answers[^1]);
        Assert.Equal(2, answers.Count);
        Assert.Equal(step, Hint.Shown);
        var (from, to) = (board.Kit.ToScreen(board.Cell(1, 1).Position), board.Kit.ToScreen(board.Cell(0, 1).Position));
        Assert.True(Vector2.Distance(to, Hint.target.RectTransform.ScreenPosition) < 1f, "The square is not on the cell to move into.");
        var shaft = Hint.shaft.RectTransform;
        var (start, end) = (shaft.ScreenPosition, Vector2.Transform(new Vector2(shaft.Width, 0f), shaft.LocalToScreen));
        Assert.True(
            start.X < from.X - 1f && end.X < start.X - 1f && end.X > to.X + 1f && MathF.Abs(start.Y - from.Y) < 1f && MathF.Abs(end.Y - from.Y) < 1f,
            $"The arrow from {start} to {end} does not point from {from} to {to}.");
        Assert.True(Hint.target.Alpha > 0f && Hint.shaft.Alpha > 0f);

        board.Press(1, 1);
        board.Kit.Step();
        Assert.Null(Hint.Shown);
        board.Release(1, 1);
        board.Settle();

        Advisor.RequestHint();
        WaitForAnswer();
        Assert.Equal(step, Hint.Shown);
        board.Kit.Host.FindObjectOfType<MoveHistory>()!.Undo();
        board.Kit.Step(2);
        Assert.Null(Hint.Shown);
    }

    /// <summary>The hint's time goes at the game speed: at 50 % it stays ten seconds, at 200 % two and a half.</summary>
    [Theory]
    [InlineData(50)]
    [InlineData(200)]
    public void A_hint_stays_for_its_time_at_the_game_speed(int percent)
    {
        new PlayerSettings(board.Kit.Settings).GameSpeed = percent;
        WaitForAnswer();
        Advisor.RequestHint();
        Assert.NotNull(Hint.Shown);

        int frames = (int)MathF.Round(HintMarker.ShowSeconds * 100 / percent / SceneKit.FrameTime);
        board.Kit.Step(frames - 3);
        Assert.NotNull(Hint.Shown);
        board.Kit.Step(6);
        Assert.Null(Hint.Shown);
    }

    [Fact]
    public void A_hint_stays_until_five_seconds_have_passed_when_no_move_is_made()
    {
        WaitForAnswer();
        Advisor.RequestHint();
        var step = Hint.Shown;
        Assert.NotNull(step);

        board.Kit.Step((int)(HintMarker.ShowSeconds / SceneKit.FrameTime) - 3);
        Assert.Equal(step, Hint.Shown);
        Assert.True(Hint.shaft.Alpha > 0f);
        board.Kit.Step(4);

        Assert.Null(Hint.Shown);
        Assert.Equal(0f, Hint.target.Alpha);
        Assert.Equal(0f, Hint.shaft.Alpha);
    }

    [Fact]
    public void The_missing_hint_line_goes_with_the_position_it_was_for()
    {
        board.Drag((2, 1), (3, 1));
        board.Settle();
        Advisor.RequestHint();
        WaitForAnswer();
        board.Kit.Step();
        Assert.Equal(PositionNotice.LostText, Notice.Shown);

        Assert.True(ButtonNamed("Notice Undo").Click());
        board.Kit.Step();
        WaitForAnswer();
        board.Kit.Step();

        Assert.False(Advisor.IsLost);
        Assert.Null(Notice.Shown);
    }

    [Fact]
    public void A_hint_asked_for_on_a_lost_position_or_past_the_budget_is_no_hint()
    {
        var answers = new List<SolutionMove?>();
        Advisor.HintAnswered += answers.Add;
        board.Drag((2, 1), (3, 1));
        board.Settle();
        Advisor.RequestHint();
        WaitForAnswer();
        board.Kit.Step();

        Assert.Equal([null], answers);
        Assert.Null(Hint.Shown);
        Assert.Equal(PositionNotice.LostText, Notice.Shown);

        Advisor.solver = PositionSearch.Within(1);
        Assert.True(ButtonNamed("Notice Undo").Click());
        board.Kit.Step();
        Advisor.RequestHint();
        WaitForAnswer();
        board.Kit.Step();

        Assert.Equal([null, null], answers);
        Assert.Equal(SolveOutcome.Undecided, Advisor.Answer!.Outcome);
        Assert.Equal(PositionNotice.NoHintText, Notice.Shown);
        Assert.False(ButtonNamed("Notice Undo").SceneObject.ActiveInHierarchy);
        Assert.Null(Hint.Shown);
    }

    [Fact]
    public void Frames_go_on_while_the_search_runs_and_the_hint_shows_once_it_ends()
    {
        using var gate = new GatedSolver();
        Advisor.solver = gate.Solve;
        board.Drag((2, 1), (1, 1));
        board.Settle();
        Advisor.RequestHint();
        StepUntil(() => gate.Waiting, "The search did not start");
        board.Kit.Step(30);
        Assert.True(gate.Waiting);
        Assert.Null(Advisor.Answer);
        Assert.Equal(PositionNotice.SearchingText, Notice.Shown);
        Assert.Null(Hint.Shown);

        gate.Open();
        WaitForAnswer();
        board.Kit.Step();
        Assert.Equal(new SolutionMove(1, new CellPoint(1, 1), new CellPoint(0, 1)), Hint.Shown);
        Assert.Null(Notice.Shown);
    }

    /// <summary>Steps frames, as the game would, until the search of the position at rest has answered.</summary>
    private void WaitForAnswer() => StepUntil(() => Advisor.Answer is not null, "No answer");

    private void StepUntil(Func<bool> condition, string failure) => board.Kit.StepUntil(condition, SearchTimeout, failure);

    /// <summary>The game's search, held back until the test opens the gate.</summary>
    private sealed class GatedSolver : IDisposable
    {
        private readonly ManualResetEventSlim gate = new();

        private volatile bool waiting;

        public bool Waiting => waiting;

        public SolveResult Solve(Level position, CancellationToken cancellation)
        {
            waiting = true;
            gate.Wait(TimeSpan.FromSeconds(30), CancellationToken.None);
            return PositionSearch.Within(PositionSearch.HintBudget)(position, cancellation);
        }

        public void Open() => gate.Set();

        public void Dispose() => gate.Dispose();
    }

    private Button ButtonNamed(string name) =>
        board.Kit.Scene.FindAll<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name);
}
