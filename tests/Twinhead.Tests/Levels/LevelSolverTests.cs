/*
 * Checks the solver on small text maps and random boards: the moves it lists, its verdict, and how
 * it ends under a budget, a cancel or a full arena. Where the answer is one fixed path, the result
 * is compared with moves built by Move; elsewhere the moves are replayed on a SolverPlayer, which
 * has to accept each one and end with no food left. TryPlay changes the board it is called on, so
 * a question about the start position needs a fresh player.
 */
using System.Collections.Immutable;
using CsCheck;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

public sealed class LevelSolverTests
{
    private static Level Parse(string text) => LevelParser.Parse(text, "test.level");

    /// <summary>
    /// Cells count from (0, 0) at the bottom left, so y grows upwards: the last row of a map's text
    /// is y = 0.
    /// </summary>
    private static SolutionMove Move(int snake, int fromX, int fromY, int toX, int toY) => new(snake, new CellPoint(fromX, fromY), new CellPoint(toX, toY));

    [Fact]
    public void Walks_the_forward_head_straight_to_the_food()
    {
        var result = LevelSolver.Solve(Parse("map:\n  1a 1b .  b\nsnake 1: blue"));

        Assert.Equal(SolveOutcome.Solved, result.Outcome);
        Assert.Equal([Move(1, 1, 0, 2, 0), Move(1, 2, 0, 3, 0)], result.Moves);
    }

    [Fact]
    public void Leads_with_the_backward_head_when_the_food_lies_behind()
    {
        var result = LevelSolver.Solve(Parse("""
            map:
              .  .  .  .  .
              b  .  1a 1b 1c
              .  .  .  .  .
            snake 1: blue
            """));

        // The food at (0, 1) is two steps from 1a at (2, 1), while 1c at (4, 1) would need six by
        // way of the top or bottom row.
        Assert.Equal([Move(1, 2, 1, 1, 1), Move(1, 1, 1, 0, 1)], result.Moves);
    }

    [Fact]
    public void Avoids_eating_into_a_pocket_that_the_grown_body_would_seal()
    {
        // Eating (1, 0) with the forward head curls the snake into the corner with no way out;
        // eating it with the backward head leaves the forward head free.
        var level = Parse("""
            map:
              .  .  b
              1b 1c #
              1a b  #
            snake 1: blue
            """);

        var result = LevelSolver.Solve(level);

        // Both ways of eating (1, 0) fill the same 2x2 square. Here the heads end on (1, 0) and
        // (1, 1), and the second still has (1, 2) open. In the trapped play below they end on (0,
        // 0) and (1, 0), with only walls, the obstacle and the body around them.
        Assert.Equal([Move(1, 0, 0, 1, 0), Move(1, 1, 1, 1, 2), Move(1, 1, 2, 2, 2)], result.Moves);
        var trapped = new SolverPlayer(level);
        Assert.True(trapped.TryPlay(Move(1, 1, 1, 1, 0)));
        Assert.False(trapped.CanFinishWithin(6));
    }

    [Fact]
    public void A_curled_snake_cannot_step_into_its_own_tail()
    {
        // Stepping onto the tail cell would let the snake turn round and reach the food.
        var result = LevelSolver.Solve(Parse("""
            map:
              1a 1d #
              1b 1c b
            snake 1: blue
            """));

        Assert.Equal(SolveOutcome.Unsolvable, result.Outcome);
        Assert.Empty(result.Moves);
        // Neither head has a legal step, so the start is the only position counted.
        Assert.Equal(1, result.StatesExplored);
    }

    /// <summary>
    /// In turn: red food blocks the blue snake while the red snake is walled in; yellow food has no
    /// yellow snake; a full column of obstacles parts the snake from its food.
    /// </summary>
    [Theory]
    [InlineData("map:\n  1a 1b r  b\n  #  #  #  .\n  2a 2b #  .\nsnake 1: blue\nsnake 2: red")]
    [InlineData("map:\n  1a 1b . y\nsnake 1: blue")]
    [InlineData("map:\n  1a 1b #  b\n  .  .  #  .\nsnake 1: blue")]
    public void Reports_food_that_no_snake_can_reach_as_unsolvable(string text) =>
        Assert.Equal(SolveOutcome.Unsolvable, LevelSolver.Solve(Parse(text)).Outcome);

    [Fact]
    public void Names_the_right_snake_when_snakes_share_a_colour()
    {
        var level = Parse("""
            map:
              2a 2b .  .  .  b
              .  .  .  .  .  .
              b  .  .  .  1b 1a
            snake 1: blue
            snake 2: blue
            """);

        var result = LevelSolver.Solve(level);

        // Each snake's backward head is two steps from the food across the board from it.
        Assert.Equal(4, result.Moves.Length);
        // Were each snake to go for the food in its own row, the cost would be four steps apiece,
        // eight in all.
        Assert.Equal([1, 2], result.Moves.Select(move => move.Snake).Distinct().Order());
        var player = new SolverPlayer(level);
        Assert.All(result.Moves, move => Assert.True(player.TryPlay(move), $"{move} breaks the rule"));
        Assert.Equal(0, player.FoodLeft);
    }

    [Fact]
    public void Gives_up_as_undecided_when_the_budget_runs_out()
    {
        var level = Parse("map:\n  1a 1b .  .  .  .  b\n  .  .  .  .  .  .  r\n  .  .  .  .  .  .  2a\n  .  .  .  .  .  .  2b\nsnake 1: blue\nsnake 2: red");

        // Running out of states proves nothing about the level, so the verdict must not be
        // Unsolvable; the next line shows that the same board has a solution.
        Assert.Equal(SolveOutcome.Undecided, LevelSolver.Solve(level, stateBudget: 10).Outcome);
        Assert.Equal(SolveOutcome.Solved, LevelSolver.Solve(level).Outcome);
    }

    [Fact]
    public void A_search_of_a_board_that_does_not_pack_reports_its_progress_and_ends_when_cancelled()
    {
        using var cancel = new CancellationTokenSource();
        var reports = new List<SolveProgress>();
        var options = new SolveOptions
        {
            Cancellation = cancel.Token,
            Progress = progress =>
            {
                reports.Add(progress);
                // Cancelling from inside the callback makes the moment depend on the states
                // counted, not on the clock.
                if (progress.States > 50_000)
                {
                    cancel.Cancel();
                }
            },
        };

        var solving = LevelSolver.SolveInBackground(NineSnakes(), options);

        // GetResult rethrows the cancellation itself, where Wait would wrap it in an
        // AggregateException. It also waits for the task to end, so the list is read only after
        // that.
        Assert.ThrowsAny<OperationCanceledException>(() => solving.GetAwaiter().GetResult());
        // Just one report may lie past the mark: the one that cancelled. A second would mean that
        // the search went on.
        Assert.Single(reports, report => report.States > 50_000);
        Assert.Equal(reports.Select(report => report.Depth).Order(), reports.Select(report => report.Depth));
        Assert.True(reports[^1].Depth > 1);
    }

    [Fact]
    public void A_search_whose_positions_fill_the_arena_is_undecided()
    {
        var result = LevelSolver.SolvePlain(NineSnakes(), new SolveOptions(), new StateStore(maxArenaBytes: 1 << 20));

        Assert.Equal(SolveOutcome.Undecided, result.Outcome);
        // The upper bound comes to 7,281 states for the arena of 1,048,576 bytes.
        Assert.InRange(result.StatesExplored, 1_000, (1 << 20) / 144);
    }

    /// <summary>
    /// Doubling 8192 gives 16384, enough for 8200 but not for 40,000, which is then taken as it is.
    /// Doubling 1 &lt;&lt; 30 would pass the third cap, so the cap itself is the answer; in the
    /// last row even the need is above the cap, and the answer is null.
    /// </summary>
    [Theory]
    [InlineData(8192, 8200, 1L << 30, 16384L)]
    [InlineData(8192, 40_000, 1L << 30, 40_000L)]
    [InlineData(1L << 30, (1L << 30) + 100, 0x7FFFFFC7L, 0x7FFFFFC7L)]
    [InlineData(1L << 30, (1L << 30) + 100, 1L << 30, null)]
    public void The_arena_doubles_up_to_its_cap_and_no_further(long length, long needed, long cap, long? grown) =>
        Assert.Equal(grown, StateStore.Grown(length, needed, cap));

    private static Level NineSnakes() => LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "nine-snakes.level"));

    [Fact]
    public void Refuses_a_map_larger_than_its_cells_can_number()
    {
        // 17 x 16 makes 272 cells. The level is built directly, without the parser, so the refusal
        // has to come from the solver.
        var cells = Enumerable.Repeat(LevelCell.Empty, 17 * 16).ToImmutableArray().SetItem(0, LevelCell.Food(LevelColor.Blue));
        var level = new Level(null, 17, 16, cells, []);

        Assert.Throws<ArgumentException>(() => LevelSolver.Solve(level));
    }

    [Fact]
    public void Solutions_of_random_small_boards_replay_under_the_rule_and_are_shortest()
    {
        // CsCheck may run samples on several threads at once, so each one builds its own level and
        // players.
        Gen.Int[0, int.MaxValue].Sample(
            seed =>
            {
                var level = RandomLevels.Make(seed);
                var result = LevelSolver.Solve(level, stateBudget: 50_000);
                var player = new SolverPlayer(level);
                // An Undecided result matches no case and passes unchecked.
                switch (result.Outcome)
                {
                    case SolveOutcome.Solved:
                        Assert.All(result.Moves, move => Assert.True(player.TryPlay(move), $"{move} breaks the rule"));
                        Assert.Equal(0, player.FoodLeft);
                        if (result.Moves.Length <= 4)
                        {
                            // A solution of three moves, say, must leave no way to finish within
                            // two. The player above has already eaten everything, hence the new
                            // one.
                            Assert.False(new SolverPlayer(level).CanFinishWithin(result.Moves.Length - 1));
                        }

                        break;
                    case SolveOutcome.Unsolvable:
                        // This can only refute the verdict: a solution of up to four moves would
                        // show it wrong, but finding none does not prove it.
                        Assert.False(player.CanFinishWithin(4));
                        break;
                }
            },
            iter: 300);
    }
}
