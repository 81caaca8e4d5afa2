/*
 * Holds the shipped levels to what the game needs of them: a title, a solution within the par
 * search's budget, a size that fits the screen, a rising length and a layout of their own. The
 * solutions come from ShippedLevels, which solves them once, and SolverPlayer replays them.
 */
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

/// <summary>The levels the game ships: all load, all can be won, and they get harder as they go.</summary>
public sealed class ShippedLevelsTests
{
    private static IReadOnlyList<ShippedLevel> Shipped => ShippedLevels.All;

    [Fact]
    public void Every_shipped_level_has_a_title_and_a_solution_that_replays_under_the_rule()
    {
        Assert.True(Shipped.Count >= 40, $"only {Shipped.Count} levels ship");
        Assert.All(Shipped, shipped =>
        {
            Assert.False(string.IsNullOrWhiteSpace(shipped.Level.Title), shipped.Name);
            Assert.Equal(SolveOutcome.Solved, shipped.Result.Outcome);
            Assert.True(shipped.Result.StatesExplored <= PositionSearch.ParBudget, $"{shipped.Name} needs more positions than the par search stores");
            // The player keeps its state between moves, so they must be played in order, starting
            // from a new player for each level.
            var player = new SolverPlayer(shipped.Level);
            Assert.All(shipped.Result.Moves, move => Assert.True(player.TryPlay(move), $"{shipped.Name}: {move}"));
            Assert.Equal(0, player.FoodLeft);
        });
    }

    [Fact]
    public void Levels_fit_a_portrait_screen_and_start_easy_and_end_long()
    {
        Assert.All(Shipped, shipped => Assert.True(shipped.Level.Width <= 8 && shipped.Level.Height <= 12, shipped.Name));
        // Relies on the catalogue's order: the first two levels take at most 3 steps, the last ten
        // at least 20.
        Assert.All(Shipped.Take(2), shipped => Assert.InRange(shipped.Result.Moves.Length, 1, 3));
        Assert.All(Shipped.TakeLast(10), shipped => Assert.True(shipped.Result.Moves.Length >= 20, $"{shipped.Name} takes {shipped.Result.Moves.Length} steps"));
    }

    [Fact]
    public void No_two_levels_share_a_layout()
    {
        var layouts = Shipped.Select(shipped => Layout(shipped.Level)).ToList();

        Assert.Equal(layouts.Count, layouts.Distinct().Count());
    }

    /// <summary>
    /// Leaves out the title and the snakes' numbers, so a level copied under a new title still
    /// counts as a duplicate.
    /// </summary>
    private static string Layout(Level level) =>
        $"{level.Width}x{level.Height}:" +
        string.Join(',', Enumerable.Range(0, level.Width * level.Height).Select(index => level[level.PointAt(index)])) +
        string.Join(';', level.Snakes.Select(snake => $"{snake.Color}:{string.Join(' ', snake.Body)}"));
}
