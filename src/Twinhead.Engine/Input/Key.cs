namespace Twinhead.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    Enter,
    N,
    M,
    R,
    Escape,
    F2,
    F3,
    F11,
    Z,
    Y,
    H,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,

    /// <summary>Either Shift key; a modifier, read while held (<see cref="KeyboardInput.IsHeld"/>).</summary>
    Shift,

    /// <summary>Either Control key; a modifier, read while held.</summary>
    Control,
}
