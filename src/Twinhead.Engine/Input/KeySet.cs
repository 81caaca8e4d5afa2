namespace Twinhead.Engine.Input;

/// <summary>A small set of keys, as a bit mask, so a frame's key presses cost no allocation.</summary>
public readonly record struct KeySet(uint Bits)
{
    public static KeySet None => default;

    public static KeySet Of(params ReadOnlySpan<Key> keys)
    {
        uint bits = 0;
        foreach (var key in keys)
        {
            bits |= 1u << (int)key;
        }

        return new KeySet(bits);
    }

    public bool Contains(Key key) => (Bits & (1u << (int)key)) != 0;

    public KeySet With(Key key) => new(Bits | (1u << (int)key));
}
