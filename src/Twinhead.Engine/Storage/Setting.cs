using Twinhead.Engine.Core;

namespace Twinhead.Engine.Storage;

/// <summary>
/// One value of the settings file, declared once for every reader and writer: its key, the value it has while
/// none is stored, and the range a stored value must lie in. A flag is a setting of 0 or 1.
/// </summary>
public sealed record Setting(string Key, int Default, int Min, int Max)
{
    public static Setting Flag(string key, bool on) => new(key, on ? 1 : 0, 0, 1);

    public bool Accepts(int value) => value >= Min && value <= Max;

    /// <summary>Why <paramref name="value"/> cannot be used, for the note that sets it aside.</summary>
    public string Fault(int value) => Max == int.MaxValue
        ? $"{PrintableText.Escape(Key)} is {value}, below {Min}"
        : $"{PrintableText.Escape(Key)} is {value}, outside {Min} to {Max}";
}
