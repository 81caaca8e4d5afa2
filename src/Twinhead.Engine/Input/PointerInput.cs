using System.Numerics;

namespace Twinhead.Engine.Input;

/// <summary>The pointer as sampled for the current frame.</summary>
public sealed class PointerInput
{
    public PointerState State { get; private set; }

    /// <summary>Position in screen pixels, from the top-left corner, y downwards.</summary>
    public Vector2 Position => State.Position;

    public bool Pressed => State.Pressed;

    public bool Held => State.Held;

    public bool Released => State.Released;

    /// <summary>The pointer's look that the game asks the window for; it stays until the game changes it.</summary>
    public PointerCursor Cursor { get; set; }

    internal void Sample(PointerState state) => State = state;
}
