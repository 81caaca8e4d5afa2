namespace Twinhead.Engine.Input;

/// <summary>The keys pressed in the current frame, the modifiers held in it, and the text typed.</summary>
public sealed class KeyboardInput
{
    private KeySet pressed;
    private KeySet held;

    public bool WasPressed(Key key) => pressed.Contains(key);

    /// <summary>True while a modifier key (<see cref="Key.Shift"/>, <see cref="Key.Control"/>) is held down.</summary>
    public bool IsHeld(Key key) => held.Contains(key);

    /// <summary>The characters typed since the last frame, in order; empty in most frames.</summary>
    public string Typed { get; private set; } = "";

    internal void Sample(KeySet keys, KeySet modifiers = default, string? typed = null)
    {
        pressed = keys;
        held = modifiers;
        Typed = typed ?? "";
    }
}
