namespace Twinhead.Engine.Input;

/// <summary>The keys pressed in the current frame, and the modifiers held in it.</summary>
public sealed class KeyboardInput
{
    private KeySet pressed;
    private KeySet held;

    public bool WasPressed(Key key) => pressed.Contains(key);

    /// <summary>True while a modifier key (<see cref="Key.Shift"/>, <see cref="Key.Control"/>) is held down.</summary>
    public bool IsHeld(Key key) => held.Contains(key);

    internal void Sample(KeySet keys, KeySet modifiers = default)
    {
        pressed = keys;
        held = modifiers;
    }
}
