/*
 * Solves random boards, fixtures and shipped levels with LevelSolver.Solve and holds the results
 * against LevelSolver.SolvePlain, or against the same solver on another number of threads. The
 * move lists themselves are compared, not just their lengths, so both searches must choose alike
 * among equally short solutions; changing the order in which either tries steps can break these
 * tests. One test goes below the solver and drives PackedExpander directly on positions packed by
 * a PackedLayout.
 */
using CsCheck;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

/// <summary>The packed solver against the plain search it replaces, and on many threads against one.</summary>
public sealed class PackedSolverTests
{
    private static Level Fixture(string name) => LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    private static Level Shipped(string name) => LevelFile.Load(Path.Combine(LevelCatalog.ShippedDirectory, name));

    [Fact]
    public void Agrees_with_the_plain_search_on_random_small_levels()
    {
        Gen.Int[0, int.MaxValue].Sample(
            seed =>
            {
                var level = RandomLevels.Make(seed);
                var plain = LevelSolver.SolvePlain(level, stateBudget: 200_000);
                // When the plain search gives up there is no verdict to compare with, so the
                // sample is passed over.
                if (plain.Outcome == SolveOutcome.Undecided)
                {
                    return;
                }

                // The budget is five times that of the plain search, which leaves the packed one
                // room to decide whatever the plain one decided.
                var packed = LevelSolver.Solve(level, new SolveOptions { StateBudget = 1_000_000 });
                Assert.Equal(plain.Outcome, packed.Outcome);
                Assert.Equal(plain.Moves, packed.Moves);
            },
            iter: 600);
    }

    [Theory]
    [InlineData("29-maze-runner.level")]
    [InlineData("32-elbow-room.level")]
    public void Agrees_with_the_plain_search_on_shipped_levels_with_many_positions(string name)
    {
        var level = Shipped(name);

        Assert.Equal(LevelSolver.SolvePlain(level).Moves, LevelSolver.Solve(level).Moves);
    }

    public static TheoryData<string> ThreadedLevels => new() { "knot.level", "29-maze-runner.level", "32-elbow-room.level", "37-tangle.level" };

    [Theory]
    [MemberData(nameof(ThreadedLevels))]
    public void Gives_the_same_answer_on_fifteen_threads_as_on_one(string name)
    {
        var level = name == "knot.level" ? Fixture(name) : Shipped(name);

        var one = LevelSolver.Solve(level, new SolveOptions { Threads = 1 });
        var fifteen = LevelSolver.Solve(level, new SolveOptions { Threads = 15 });

        Assert.Equal(SolveOutcome.Solved, one.Outcome);
        Assert.Equal(one.Moves, fifteen.Moves);
        // The counts must match too: how the work is shared among threads may change neither which
        // positions are stored nor how many are searched.
        Assert.Equal((one.StatesExplored, one.StatesSearched), (fifteen.StatesExplored, fifteen.StatesSearched));
    }

    [Fact]
    public void Every_step_the_expander_lists_leads_back_to_the_position_it_left()
    {
        // A step's key is written into the key it left where the snake keeps its place; walking back writes each
        // position out whole, so a key written wrong has no way back.
        Gen.Int[0, int.MaxValue].Sample(
            seed =>
            {
                var level = RandomLevels.Make(seed);
                var board = new SolverBoard(level);
                // For gives null for a board it has no layout for; such a board has no packed
                // positions to test.
                if (PackedLayout.For(board) is not { } layout)
                {
                    return;
                }

                var expander = new PackedExpander(board, layout, PackedExpander.Distances(board));
                var seen = new HashSet<(ulong, ulong)> { layout.Pack(board.InitialState(level)) };
                var queue = new Queue<(ulong Low, ulong High)>(seen);
                // The limit is looked at only between positions, so the last expansion may take
                // the set somewhat past 300.
                while (queue.TryDequeue(out var position) && seen.Count < 300)
                {
                    var steps = new StateList();
                    expander.Expand(position.Low, position.High, steps);
                    foreach (var (low, high, _, _) in steps)
                    {
                        // Other positions may lead to the same step, so the one just left need
                        // only be among the predecessors. The check comes before seen.Add, so
                        // steps to positions already known are tested as well.
                        Assert.Contains(expander.Predecessors(low, high), back => (back.Low, back.High) == position);
                        if (seen.Add((low, high)))
                        {
                            queue.Enqueue((low, high));
                        }
                    }
                }
            },
            iter: 300);
    }

    [Fact]
    public void Decides_the_knot_the_plain_search_gives_up_on()
    {
        var level = Fixture("knot.level");

        Assert.Equal(SolveOutcome.Undecided, LevelSolver.SolvePlain(level, stateBudget: 3_000_000).Outcome);
        var result = LevelSolver.Solve(level, new SolveOptions { Threads = Environment.ProcessorCount });

        // The length is pinned because the plain search offers no answer here to compare with; the
        // replay below shows that the moves are legal and eat all the food.
        Assert.Equal(22, result.Moves.Length);
        var player = new SolverPlayer(level);
        Assert.All(result.Moves, move => Assert.True(player.TryPlay(move), $"{move} breaks the rule"));
        Assert.Equal(0, player.FoodLeft);
    }

    [Fact]
    public void Stores_a_position_in_at_most_sixteen_bytes()
    {
        var result = LevelSolver.Solve(Shipped("37-tangle.level"));

        // This is an average over the whole search: 1,000 states may take up to 16,000 bytes. The
        // cast matters, since integer division would let 16.9 pass as 16. The lower bound fails a
        // byte count left at zero.
        Assert.InRange((double)result.StateBytes / result.StatesExplored, 1, 16);
    }

    [Fact]
    public void Proves_a_level_lost_at_once_when_a_walled_in_snake_is_the_only_one_for_its_food()
    {
        // The blue snake is ringed by the wall, an obstacle and its own body; the red one may roam.
        var level = LevelParser.Parse("""
            map:
              1b 1c #  .  .  .
              1a #  .  2a 2b .
              #  .  .  .  r  b
            snake 1: blue
            snake 2: red
            """, "walled.level");

        var packed = LevelSolver.Solve(level);

        Assert.Equal(SolveOutcome.Unsolvable, packed.Outcome);
        // A single explored state shows that the verdict came without walking through the red
        // snake's many positions. The plain search then confirms it.
        Assert.Equal(1, packed.StatesExplored);
        Assert.Equal(SolveOutcome.Unsolvable, LevelSolver.SolvePlain(level).Outcome);
    }

    [Fact]
    public void A_background_solve_ends_when_cancelled()
    {
        using var cancel = new CancellationTokenSource();
        // The first report cancels the search, so the fixture has to keep it busy long enough to
        // report at least once; a search that ended before that would throw nothing.
        var options = new SolveOptions { Threads = 2, Cancellation = cancel.Token, Progress = _ => cancel.Cancel() };

        var solving = LevelSolver.SolveInBackground(Fixture("open-field.level"), options);

        Assert.ThrowsAny<OperationCanceledException>(() => solving.GetAwaiter().GetResult());
    }

    [Fact]
    public async Task A_background_solve_returns_the_verdict()
    {
        var result = await LevelSolver.SolveInBackground(Fixture("knot.level"), new SolveOptions { Threads = 2 });

        Assert.Equal(SolveOutcome.Solved, result.Outcome);
    }
}
