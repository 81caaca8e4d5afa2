/*
 * Builds a level's grid one token at a time and gathers each snake's lettered cells on the side,
 * because letters turn up in map order, not body order. LevelParser calls Read for every cell
 * first and Snakes after that, since a body can be judged only once the whole map is in. Each
 * fault is thrown as the parser's error, pointing at the token that caused it.
 */
using System.Collections.Immutable;

namespace Twinhead.Levels;

/// <summary>Turns the tokens of a map into cells and checks the snakes drawn on it.</summary>
internal sealed class LevelMapCells
{
    private readonly int width;
    private readonly LevelParser parser;
    private readonly LevelCell[] cells;
    /// <summary>
    /// Sorted at both levels: snakes come out by number, and each body from letter a onward,
    /// wherever its cells lie on the map.
    /// </summary>
    private readonly SortedDictionary<int, SortedDictionary<char, (CellPoint Point, LevelToken Token)>> snakeCells = [];

    public LevelMapCells(int width, int height, LevelParser parser)
    {
        this.width = width;
        this.parser = parser;
        cells = new LevelCell[width * height];
    }

    public bool HasFood => cells.Any(cell => cell.Kind == LevelCellKind.Food);

    public ImmutableArray<LevelCell> Cells => [.. cells];

    public void Read(LevelToken token, CellPoint point)
    {
        // Cells lie row by row from y = 0, the map's bottom row: at width 5, point (2, 1) is index
        // 7.
        cells[point.Y * width + point.X] = token.Text switch
        {
            "." => LevelCell.Empty,
            "#" => LevelCell.Obstacle,
            "b" => LevelCell.Food(LevelColor.Blue),
            "r" => LevelCell.Food(LevelColor.Red),
            "y" => LevelCell.Food(LevelColor.Yellow),
            [>= '1' and <= '9', >= 'a' and <= 'z'] => ReadSnakeCell(token, point),
            _ => throw parser.Error(token, $"unknown token \"{token.Text}\""),
        };
    }

    private LevelCell ReadSnakeCell(LevelToken token, CellPoint point)
    {
        // The pattern in Read has already ensured a digit 1 to 9 followed by a letter a to z.
        var number = token.Text[0] - '0';
        if (!snakeCells.TryGetValue(number, out var letters))
        {
            snakeCells[number] = letters = [];
        }

        if (!letters.TryAdd(token.Text[1], (point, token)))
        {
            throw parser.Error(token, $"snake {number} has letter {token.Text[1]} twice");
        }

        return LevelCell.Snake(number);
    }

    /// <summary>The snakes in ascending number, once each body and colour has been checked.</summary>
    public ImmutableArray<LevelSnake> Snakes(IReadOnlyDictionary<int, (LevelColor Color, LevelToken Number)> colors)
    {
        var snakes = snakeCells.Select(pair => CheckedSnake(pair.Key, [.. pair.Value.Values], colors)).ToImmutableArray();
        // Colours without a body are reported in file order, so the topmost such line is the one
        // named.
        foreach (var (number, (_, token)) in colors.OrderBy(pair => pair.Value.Number.Line))
        {
            if (!snakeCells.ContainsKey(number))
            {
                throw parser.Error(token, $"snake {number} is not on the map");
            }
        }
        return snakes;
    }

    private LevelSnake CheckedSnake(
        int number,
        List<(CellPoint Point, LevelToken Token)> body,
        IReadOnlyDictionary<int, (LevelColor Color, LevelToken Number)> colors)
    {
        for (var i = 0; i < body.Count; i++)
        {
            // With cells 1a and 1c, index 1 expects b, so the error points at 1c.
            var expected = (char)('a' + i);
            if (body[i].Token.Text[1] != expected)
            {
                throw parser.Error(body[i].Token, $"snake {number} skips letter {expected}");
            }

            if (i > 0 && !body[i].Point.IsEdgeNeighbourOf(body[i - 1].Point))
            {
                throw parser.Error(body[i].Token, $"{body[i].Token.Text} is not next to {body[i - 1].Token.Text}");
            }
        }
        // Comes after the letter check, so a lone 1b is reported as skipping a.
        if (body.Count < 2)
        {
            throw parser.Error(body[0].Token, $"snake {number} has only one cell; a snake needs two or more");
        }

        if (!colors.TryGetValue(number, out var color))
        {
            throw parser.Error(body[0].Token, $"snake {number} has no colour; add \"snake {number}: blue\", red or yellow");
        }

        return new LevelSnake(number, color.Color, [.. body.Select(cell => cell.Point)]);
    }
}
