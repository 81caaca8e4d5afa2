using Twinhead.Board;
using Twinhead.Flow;
using Twinhead.Levels;
using Twinhead.Tests.Snakes;
using Xunit;

namespace Twinhead.Tests.Levels;

/// <summary>
/// One level played in lockstep in the scene (the pointer presses a head, drags it onto the next cell and lets
/// go, then frames run until no snake is busy) and on the solver's board. After every step both must hold the
/// same cells for every snake, the same food and the same completion.
/// </summary>
internal sealed class LockstepPlay
{
    public LockstepPlay(Level level)
    {
        Level = level;
        Scene = new SnakeBoard(level);
        Solver = new SolverPlayer(level);
        AssertAgree("at the start");
    }

    public Level Level { get; }

    public SnakeBoard Scene { get; }

    public SolverPlayer Solver { get; }

    public bool Completed => GameManager.State == GameState.LevelCompleted;

    /// <summary>The end cells of a snake of the scene, by its place in the level's list.</summary>
    public (CellPoint First, CellPoint Last) HeadsOf(int snake)
    {
        var cells = Scene.Snakes[snake].CurrentNodes;
        return (PointOf(cells[0]), PointOf(cells[^1]));
    }

    /// <summary>Drags the head on <paramref name="from"/> one cell to a side of <see cref="SolverPlayer.Sides"/> in both.</summary>
    /// <returns>Whether the snake moved.</returns>
    public bool Play(CellPoint from, int side)
    {
        var to = new CellPoint(from.X + SolverPlayer.Sides[side].X, from.Y + SolverPlayer.Sides[side].Y);
        var before = SceneState();
        Scene.Press(from.X, from.Y);
        Scene.MoveTo(to.X, to.Y);
        Scene.Release(to.X, to.Y);
        Scene.Settle();
        var solverMoved = Solver.TryPlay(from, side);

        AssertAgree($"after {from} -> {to}");
        Assert.Equal(solverMoved, SceneState() != before);
        return solverMoved;
    }

    /// <summary>Plays a move of a solution, after checking that its head belongs to the snake it names.</summary>
    public bool Play(SolutionMove move)
    {
        var (first, last) = HeadsOf(Level.Snakes.IndexOf(Level.Snakes.Single(snake => snake.Number == move.Snake)));
        Assert.True(move.From == first || move.From == last, $"no head of snake {move.Snake} lies on {move.From}");
        var side = SolverPlayer.Sides.IndexOf((move.To.X - move.From.X, move.To.Y - move.From.Y));
        return Play(move.From, side);
    }

    private void AssertAgree(string when)
    {
        var (solver, scene) = (SolverState(), SceneState());
        Assert.True(solver == scene, $"{when} the solver's board holds\n{solver}\nbut the scene holds\n{scene}");
    }

    private string SolverState() => DescribeSolver(Level, Solver);

    private string SceneState() => DescribeScene(Level, Scene);

    /// <summary>What the solver's board holds, in the words of <see cref="DescribeScene"/>.</summary>
    internal static string DescribeSolver(Level level, SolverPlayer solver) => Describe(level, solver.Snakes, solver.Food, solver.FoodLeft == 0);

    /// <summary>What the scene holds: every snake's cells, the food not eaten and whether the level is won.</summary>
    internal static string DescribeScene(Level level, SnakeBoard scene) => Describe(
        level,
        scene.Snakes.Select(snake => ((LevelColor)snake.ID, snake.CurrentNodes.Select(PointOf).ToArray())),
        scene.Food.Where(food => !food.IsEaten).Select(food => PointOf(food.Cell!)),
        GameManager.State == GameState.LevelCompleted);

    private static CellPoint PointOf(GridCell cell)
    {
        var point = GridMap.PlayablePoint(cell);
        return new CellPoint(point.X, point.Y);
    }

    /// <summary>Snakes by colour, each body from its end of the lower cell index, then the food and whether the level is won.</summary>
    private static string Describe(Level level, IEnumerable<(LevelColor Color, CellPoint[] Body)> snakes, IEnumerable<CellPoint> food, bool completed) =>
        string.Join('\n', snakes
            .Select(snake => (snake.Color, Body: level.IndexOf(snake.Body[0]) < level.IndexOf(snake.Body[^1]) ? snake.Body : [.. snake.Body.Reverse()]))
            .Select(snake => $"{snake.Color}: {string.Join(' ', snake.Body)}")
            .Order(StringComparer.Ordinal)
            .Append($"food: {string.Join(' ', food.OrderBy(level.IndexOf))}")
            .Append(completed ? "won" : "playing"));
}
