using System.Globalization;
using Twinhead.Engine.Input;

namespace Twinhead.Actions;

/// <summary>A key with the modifiers that must be held with it, as bound to an action.</summary>
public readonly record struct KeyChord(Key Key, bool Control = false, bool Shift = false)
{
    private const int ControlBit = 1 << 8;
    private const int ShiftBit = 1 << 9;

    /// <summary>The chord as one number for the settings: the key's number, plus 256 with Control and 512 with Shift.</summary>
    public int Code => (int)Key | (Control ? ControlBit : 0) | (Shift ? ShiftBit : 0);

    /// <summary>How many modifiers the chord asks for; the chord asking for more wins a press that matches several.</summary>
    public int ModifierCount => (Control ? 1 : 0) + (Shift ? 1 : 0);

    /// <summary>The chord stored as <paramref name="code"/>, or none when the number names no key a chord can have.</summary>
    public static KeyChord? FromCode(int code)
    {
        var key = (Key)(code & 0xFF);
        if ((code & ~(0xFF | ControlBit | ShiftBit)) != 0 || !Enum.IsDefined(key) || IsModifier(key))
        {
            return null;
        }

        return new KeyChord(key, (code & ControlBit) != 0, (code & ShiftBit) != 0);
    }

    /// <summary>Shift and Control are held with other keys, never bound alone.</summary>
    public static bool IsModifier(Key key) => key is Key.Shift or Key.Control;

    /// <summary>True when every modifier the chord asks for is held.</summary>
    public bool ModifiersHeld(KeyboardInput keyboard) =>
        (!Control || keyboard.IsHeld(Key.Control)) && (!Shift || keyboard.IsHeld(Key.Shift));

    /// <summary>The chord as the player reads it: "Ctrl+Shift+Z", "Esc", "Up".</summary>
    public override string ToString() => (Control ? "Ctrl+" : "") + (Shift ? "Shift+" : "") + Name(Key);

    private static string Name(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        >= Key.Digit0 and <= Key.Digit9 => (key - Key.Digit0).ToString(CultureInfo.InvariantCulture),
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString(),
    };
}
