namespace Twinhead.Levels;

/// <summary>What a level file puts on one cell. <see cref="Color"/> is meaningful for food, <see cref="SnakeNumber"/> for snake cells.</summary>
internal readonly record struct LevelCell(LevelCellKind Kind, LevelColor Color = LevelColor.Blue, int SnakeNumber = 0)
{
    public static LevelCell Empty => new(LevelCellKind.Empty);

    public static LevelCell Obstacle => new(LevelCellKind.Obstacle);

    public static LevelCell Food(LevelColor color) => new(LevelCellKind.Food, color);

    public static LevelCell Snake(int number) => new(LevelCellKind.Snake, SnakeNumber: number);
}
