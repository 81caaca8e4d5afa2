using CsCheck;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

/// <summary>
/// The solver plans with its own copy of the move rule; the scene's snake is the rule the player meets. Random
/// steps (legal or not: into walls, obstacles, other snakes, the neck, the own tail, food of every colour),
/// dragged with the pointer in the scene and played on the solver's board, leave both holding the same.
/// </summary>
public sealed class MoveRuleAgreementTests
{
    /// <summary>A step: the snake (by place in the level's list, modulo their count), which end cell's head, which side.</summary>
    private static readonly Gen<(int Snake, bool LastEnd, int Side)> Step =
        Gen.Select(Gen.Int[0, 8], Gen.Bool, Gen.Int[0, SolverPlayer.Sides.Length - 1]);

    public static TheoryData<string> LevelNames => [.. LevelCatalog.Shipped().Select(Path.GetFileName).OfType<string>()];

    [Fact]
    public void Random_steps_on_random_small_levels_agree()
    {
        Gen.Select(Gen.Int[0, int.MaxValue], Step.Array[1, 30]).Sample(
            (seed, steps) => PlayRandomSteps(new LockstepPlay(RandomLevels.Make(seed)), steps),
            iter: 300,
            threads: 1);
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void The_solution_and_random_steps_from_any_point_of_it_agree_on_a_shipped_level(string name)
    {
        var (_, level, result) = ShippedLevels.Named(name);
        var solution = result.Moves;

        var solved = new LockstepPlay(level);
        PlaySolution(solved, solution);
        Assert.True(solved.Completed);

        Gen.Select(Gen.Int[0, solution.Length - 1], Step.Array[1, 20]).Sample(
            (played, steps) =>
            {
                var play = new LockstepPlay(level);
                PlaySolution(play, solution.Take(played));
                PlayRandomSteps(play, steps);
            },
            iter: 3,
            threads: 1);
    }

    private static void PlaySolution(LockstepPlay play, IEnumerable<SolutionMove> moves)
    {
        foreach (var move in moves)
        {
            Assert.True(play.Play(move), $"{move} did not take");
        }
    }

    private static void PlayRandomSteps(LockstepPlay play, (int Snake, bool LastEnd, int Side)[] steps)
    {
        // A random board may have found room for no snake; then there is nothing to step.
        foreach (var (snake, lastEnd, side) in steps.TakeWhile(_ => !play.Completed && !play.Level.Snakes.IsEmpty))
        {
            var (first, last) = play.HeadsOf(snake % play.Level.Snakes.Length);
            play.Play(lastEnd ? last : first, side);
        }
    }
}
