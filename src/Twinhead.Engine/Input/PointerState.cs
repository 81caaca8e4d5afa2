using System.Numerics;

namespace Twinhead.Engine.Input;

/// <summary>
/// The primary pointer in one frame (the left mouse button, or the first touch). Positions are in screen
/// pixels from the top-left corner of the window, x to the right and y downwards, everywhere in the game.
/// A press and a release may both happen in one frame (a quick tap).
/// </summary>
public readonly record struct PointerState(Vector2 Position, bool Pressed, bool Held, bool Released)
{
    public static PointerState Idle(Vector2 position) => new(position, false, false, false);

    public static PointerState Press(Vector2 position) => new(position, true, true, false);

    public static PointerState Hold(Vector2 position) => new(position, false, true, false);

    public static PointerState Release(Vector2 position) => new(position, false, false, true);

    public static PointerState Tap(Vector2 position) => new(position, true, false, true);
}
