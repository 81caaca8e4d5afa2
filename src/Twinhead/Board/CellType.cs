namespace Twinhead.Board;

/// <summary>What occupies a board cell.</summary>
public enum CellType
{
    Empty = 0,
    Snake = 1,
    Food = 2,
    Obstacle = 3,
}
