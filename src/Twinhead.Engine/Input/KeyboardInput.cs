namespace Twinhead.Engine.Input;

/// <summary>The keys pressed in the current frame.</summary>
public sealed class KeyboardInput
{
    private KeySet pressed;

    public bool WasPressed(Key key) => pressed.Contains(key);

    internal void Sample(KeySet keys) => pressed = keys;
}
