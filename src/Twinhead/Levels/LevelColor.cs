namespace Twinhead.Levels;

/// <summary>Colour of a snake or a food item; the values match the game's snake colours.</summary>
internal enum LevelColor
{
    Blue = 0,
    Red = 1,
    Yellow = 2,
}
