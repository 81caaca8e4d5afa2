using Twinhead.Engine.Core;

namespace Twinhead.Engine.Storage;

/// <summary>
/// One value of the settings file, declared once for every reader and writer: its key, the value it has while
/// none is stored, and the range a stored value must lie in, in steps of <see cref="Step"/> from <see cref="Min"/>.
/// A flag is a setting of 0 or 1.
/// </summary>
public sealed record Setting(string Key, int Default, int Min, int Max, int Step = 1)
{
    public static Setting Flag(string key, bool on) => new(key, on ? 1 : 0, 0, 1);

    public bool Accepts(int value) => value >= Min && value <= Max && ((long)value - Min) % Step == 0;

    /// <summary>Why <paramref name="value"/> cannot be used, for the note that sets it aside.</summary>
    public string Fault(int value) => Max == int.MaxValue
        ? $"{PrintableText.Escape(Key)} is {value}, below {Min}"
        : Step == 1
        ? $"{PrintableText.Escape(Key)} is {value}, outside {Min} to {Max}"
        : $"{PrintableText.Escape(Key)} is {value}, not one of {Min} to {Max} in steps of {Step}";
}
