namespace Twinhead.Util;

/// <summary>The engine's physics layers by number, and the game's own layer for snake heads.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>The heads' colliders lie here, the only layer the drag handler's press ray selects.</summary>
    public const int SnakeHead = 6;
}
