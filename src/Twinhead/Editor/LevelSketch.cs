using System.Collections.Immutable;
using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// A level as the editor holds it while it is drawn: it may be incomplete (a one-cell snake, no food), which a
/// <see cref="Level"/> from a file never is. Immutable, so that every state the editor passes through can be
/// kept for undo. <see cref="Ground"/> holds empty cells, obstacles and food, numbered like a level's cells
/// (row by row from the bottom-left); snakes lie on top and are numbered by their place in <see cref="Snakes"/>.
/// </summary>
internal sealed record LevelSketch(string Title, int Width, int Height, ImmutableArray<LevelCell> Ground, ImmutableArray<SketchSnake> Snakes)
{
    public const int MinSide = 2;
    public const int MaxSide = LevelParser.MaxMapSide;

    /// <summary>Snakes are numbered 1 to 9 in a level file.</summary>
    public const int MaxSnakes = 9;

    public static LevelSketch Empty(int width, int height) =>
        new("", width, height, [.. Enumerable.Repeat(LevelCell.Empty, width * height)], []);

    public static LevelSketch From(Level level)
    {
        var ground = Enumerable.Range(0, level.Width * level.Height)
            .Select(index => level[level.PointAt(index)] is { Kind: LevelCellKind.Snake } ? LevelCell.Empty : level[level.PointAt(index)]);
        return new(level.Title ?? "", level.Width, level.Height, [.. ground], [.. level.Snakes.Select(snake => new SketchSnake(snake.Color, snake.Body))]);
    }

    public bool Contains(CellPoint point) => point.X >= 0 && point.X < Width && point.Y >= 0 && point.Y < Height;

    public LevelCell GroundAt(CellPoint point) => Ground[(point.Y * Width) + point.X];

    /// <summary>The index into <see cref="Snakes"/> of the snake on <paramref name="point"/>, or −1.</summary>
    public int SnakeAt(CellPoint point)
    {
        for (var i = 0; i < Snakes.Length; i++)
        {
            if (Snakes[i].Body.Contains(point))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Neither ground nor a snake on it.</summary>
    public bool IsFree(CellPoint point) => Contains(point) && GroundAt(point).Kind == LevelCellKind.Empty && SnakeAt(point) < 0;

    public LevelSketch WithGround(CellPoint point, LevelCell cell) =>
        GroundAt(point) == cell ? this : this with { Ground = Ground.SetItem((point.Y * Width) + point.X, cell) };

    /// <summary>
    /// The board at a new size, its bottom-left corner kept. Ground outside goes; a snake keeps its cells up to its
    /// first one outside, and goes when none is left.
    /// </summary>
    public LevelSketch Resized(int width, int height)
    {
        width = Math.Clamp(width, MinSide, MaxSide);
        height = Math.Clamp(height, MinSide, MaxSide);
        var ground = new LevelCell[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var point = new CellPoint(x, y);
                ground[(y * width) + x] = Contains(point) ? GroundAt(point) : LevelCell.Empty;
            }
        }

        var resized = new LevelSketch(Title, width, height, [.. ground], []);
        var snakes = Snakes
            .Select(snake => snake with { Body = [.. snake.Body.TakeWhile(resized.Contains)] })
            .Where(snake => snake.Body.Length > 0);
        return resized with { Snakes = [.. snakes] };
    }

    /// <summary>
    /// What keeps the sketch from being a level, one line each, in the order a designer would mend them;
    /// empty when it is one.
    /// </summary>
    public List<string> Missing()
    {
        var missing = new List<string>();
        for (var i = 0; i < Snakes.Length; i++)
        {
            if (Snakes[i].Body.Length < 2)
            {
                missing.Add($"Snake {i + 1} needs a second cell");
            }
        }

        var food = Ground.Where(cell => cell.Kind == LevelCellKind.Food).Select(cell => cell.Color).Distinct().Order().ToList();
        if (food.Count == 0)
        {
            missing.Add("Add food: a level needs at least one");
        }

        foreach (var color in food.Where(color => !Snakes.Any(snake => snake.Color == color)))
        {
            var name = LevelText.ColourName(color);
            missing.Add($"{char.ToUpperInvariant(name[0])}{name[1..]} food needs a {name} snake to eat it");
        }

        return missing;
    }

    /// <summary>The level this sketch draws, which a file holds just so; only for a sketch with nothing <see cref="Missing"/>.</summary>
    public Level ToLevel()
    {
        var cells = Ground.ToBuilder();
        for (var i = 0; i < Snakes.Length; i++)
        {
            foreach (var point in Snakes[i].Body)
            {
                cells[(point.Y * Width) + point.X] = LevelCell.Snake(i + 1);
            }
        }

        var title = Title.Trim();
        var snakes = Snakes.Select((snake, i) => new LevelSnake(i + 1, snake.Color, snake.Body));
        return new Level(title.Length == 0 ? null : title, Width, Height, cells.MoveToImmutable(), [.. snakes]);
    }
}
