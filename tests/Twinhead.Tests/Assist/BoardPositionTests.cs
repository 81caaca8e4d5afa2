/*
 * Plays shipped levels move by move along their known shortest solutions, and before each move
 * turns the live scene back into a level that the solver can take.
 */
using Twinhead.Assist;
using Twinhead.Levels;
using Twinhead.Tests.Levels;
using Xunit;

namespace Twinhead.Tests.Assist;

/// <summary>The live board read as a level of its own, as hints read it, along the shortest solutions of shipped levels.</summary>
public sealed class BoardPositionTests
{
    [Theory]
    [InlineData("08-around-the-stone.level")]
    [InlineData("19-same-colour.level")]
    [InlineData("22-traffic.level")]
    public void Partway_along_a_shortest_solution_the_position_holds_the_scene_and_the_rest_is_its_shortest_solution(string name)
    {
        var (_, level, result) = ShippedLevels.Named(name);
        var play = new LockstepPlay(level);
        // One instance serves the whole run, so anything left over from an earlier Take would show
        // up as a difference.
        var taken = new BoardPosition();
        for (int played = 0; played < result.Moves.Length; played++)
        {
            var position = taken.Take(play.Scene.Snakes, play.Scene.Food, played).ToLevel(level);

            Assert.Equal(LockstepPlay.DescribeScene(level, play.Scene), LockstepPlay.DescribeSolver(level, new SolverPlayer(position)));
            // With 10 moves in all and 4 played, solving the position must take exactly 6.
            Assert.Equal(result.Moves.Length - played, LevelSolver.Solve(position).Moves.Length);
            Assert.True(play.Play(result.Moves[played]));
        }
    }
}
