using System.Collections.Immutable;

namespace Twinhead.Levels;

/// <summary>The move rule on whole levels: the level a step leads to, for tools that look one step ahead.</summary>
internal static class LevelMoves
{
    /// <summary>Every step either head of any snake can take, as the level it leads to.</summary>
    public static IEnumerable<(SolutionMove Move, Level After)> Options(Level level)
    {
        foreach (var snake in level.Snakes)
        {
            foreach (var head in (CellPoint[])[snake.Body[^1], snake.Body[0]])
            {
                foreach (var to in (CellPoint[])[head with { X = head.X - 1 }, head with { X = head.X + 1 }, head with { Y = head.Y - 1 }, head with { Y = head.Y + 1 }])
                {
                    var move = new SolutionMove(snake.Number, head, to);
                    if (Play(level, move) is { } after)
                    {
                        yield return (move, after);
                    }
                }
            }
        }
    }

    /// <returns>The level after the step, or null when the rule does not allow it.</returns>
    public static Level? Play(Level level, SolutionMove move)
    {
        var snake = level.Snakes.FirstOrDefault(candidate => candidate.Number == move.Snake);
        if (snake is null || !level.Contains(move.To) || !move.From.IsEdgeNeighbourOf(move.To))
        {
            return null;
        }

        var body = snake.Body.ToList();
        var backward = body[0] == move.From;
        if (backward)
        {
            body.Reverse();
        }

        if (body[^1] != move.From)
        {
            return null;
        }

        var target = level[move.To];
        var grows = target.Kind == LevelCellKind.Food && target.Color == snake.Color;
        if (!grows && target.Kind != LevelCellKind.Empty)
        {
            return null;
        }

        var cells = Enumerable.Range(0, level.Width * level.Height).Select(index => level[level.PointAt(index)]).ToArray();
        if (!grows)
        {
            cells[level.IndexOf(body[0])] = LevelCell.Empty;
            body.RemoveAt(0);
        }

        body.Add(move.To);
        cells[level.IndexOf(move.To)] = LevelCell.Snake(snake.Number);
        if (backward)
        {
            // Letter a stays at the backward head's end.
            body.Reverse();
        }

        var snakes = level.Snakes.Select(other => other.Number == snake.Number ? other with { Body = [.. body] } : other).ToImmutableArray();
        return new Level(level.Title, level.Width, level.Height, [.. cells], snakes);
    }
}
