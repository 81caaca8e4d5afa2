namespace Twinhead.Snakes;

/// <summary>The colour of a snake, and of the food it may eat.</summary>
public enum SnakeID
{
    Blue = 0,
    Red = 1,
    Yellow = 2,
}
