using Twinhead.Levels;

namespace Twinhead.Tests.Levels;

/// <summary>
/// The move rule written plainly, apart from the solver, to replay and check its answers:
/// bodies are lists of points with the moving head last.
/// </summary>
internal sealed class RulePlayer
{
    private readonly Level level;
    private readonly Dictionary<int, List<CellPoint>> bodies;
    private readonly Dictionary<CellPoint, LevelColor> food;

    public RulePlayer(Level level)
        : this(level, level.Snakes.ToDictionary(snake => snake.Number, snake => snake.Body.ToList()), level.Food.ToDictionary(point => point, point => level[point].Color))
    {
    }

    private RulePlayer(Level level, Dictionary<int, List<CellPoint>> bodies, Dictionary<CellPoint, LevelColor> food)
    {
        this.level = level;
        this.bodies = bodies;
        this.food = food;
    }

    public int FoodLeft => food.Count;

    public RulePlayer Copy() => new(level, bodies.ToDictionary(pair => pair.Key, pair => pair.Value.ToList()), new Dictionary<CellPoint, LevelColor>(food));

    /// <summary>Plays a move if the rule accepts it.</summary>
    /// <returns>Whether the snake moved.</returns>
    public bool TryPlay(SolutionMove move)
    {
        if (!bodies.TryGetValue(move.Snake, out var body))
        {
            return false;
        }

        if (body[0] == move.From)
        {
            body.Reverse();
        }

        if (body[^1] != move.From || body[^2] == move.To || !move.From.IsEdgeNeighbourOf(move.To))
        {
            return false;
        }

        if (!level.Contains(move.To) || level[move.To].Kind == LevelCellKind.Obstacle || bodies.Values.Any(other => other.Contains(move.To)))
        {
            return false;
        }

        var color = level.Snakes.Single(snake => snake.Number == move.Snake).Color;
        if (food.TryGetValue(move.To, out var foodColor))
        {
            if (foodColor != color)
            {
                return false;
            }

            food.Remove(move.To);
        }
        else
        {
            body.RemoveAt(0);
        }

        body.Add(move.To);
        return true;
    }

    /// <summary>Every step either head of any snake could try, legal or not.</summary>
    public IEnumerable<SolutionMove> CandidateMoves() =>
        from pair in bodies
        from head in new[] { pair.Value[0], pair.Value[^1] }
        from to in new[] { head with { X = head.X - 1 }, head with { X = head.X + 1 }, head with { Y = head.Y - 1 }, head with { Y = head.Y + 1 } }
        select new SolutionMove(pair.Key, head, to);

    /// <summary>Whether some sequence of at most <paramref name="depth"/> moves eats everything.</summary>
    public bool CanFinishWithin(int depth) =>
        FoodLeft == 0 || (depth > 0 && CandidateMoves().Any(move =>
        {
            var next = Copy();
            return next.TryPlay(move) && next.CanFinishWithin(depth - 1);
        }));
}
