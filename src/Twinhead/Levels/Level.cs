using System.Collections.Immutable;

namespace Twinhead.Levels;

/// <summary>
/// A parsed level: the playable map (the wall ring around it is implied), its snakes in
/// ascending number and its food. Immutable.
/// </summary>
internal sealed class Level
{
    private readonly ImmutableArray<LevelCell> cells;

    public Level(string? title, int width, int height, ImmutableArray<LevelCell> cells, ImmutableArray<LevelSnake> snakes)
    {
        if (cells.Length != width * height)
        {
            throw new ArgumentException($"A {width}x{height} map needs {width * height} cells, not {cells.Length}.", nameof(cells));
        }

        Title = title;
        Width = width;
        Height = height;
        this.cells = cells;
        Snakes = snakes;
        Food = [.. AllPoints().Where(point => this[point].Kind == LevelCellKind.Food)];
    }

    public string? Title { get; }

    public int Width { get; }

    public int Height { get; }

    public ImmutableArray<LevelSnake> Snakes { get; }

    /// <summary>The food cells, bottom row first, each row from the left.</summary>
    public ImmutableArray<CellPoint> Food { get; }

    public LevelCell this[CellPoint point] => cells[IndexOf(point)];

    public bool Contains(CellPoint point) => point.X >= 0 && point.X < Width && point.Y >= 0 && point.Y < Height;

    /// <summary>Cells are numbered row by row from the bottom-left corner.</summary>
    public int IndexOf(CellPoint point) => point.Y * Width + point.X;

    public CellPoint PointAt(int index) => new(index % Width, index / Width);

    private IEnumerable<CellPoint> AllPoints() => Enumerable.Range(0, Width * Height).Select(PointAt);
}
