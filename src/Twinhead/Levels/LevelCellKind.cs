/*
 * Sorts what a cell holds; Empty is zero, so a default LevelCell is empty.
 */
namespace Twinhead.Levels;

internal enum LevelCellKind
{
    Empty,
    Obstacle,
    Food,
    Snake,
}
