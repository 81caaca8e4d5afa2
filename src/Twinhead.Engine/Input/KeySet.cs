namespace Twinhead.Engine.Input;

/// <summary>A small set of keys, as a bit mask, so a frame's key presses cost no allocation.</summary>
public readonly record struct KeySet(UInt128 Bits)
{
    public static KeySet None => default;

    public static KeySet Of(params ReadOnlySpan<Key> keys)
    {
        UInt128 bits = 0;
        foreach (var key in keys)
        {
            bits |= UInt128.One << (int)key;
        }

        return new KeySet(bits);
    }

    public bool Contains(Key key) => (Bits & (UInt128.One << (int)key)) != 0;

    public KeySet With(Key key) => new(Bits | (UInt128.One << (int)key));
}
