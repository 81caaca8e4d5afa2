/*
 * Checks the lookup tables of InputSource against the game's enums and against themselves, without
 * opening a window. Two tests go from the game's side and walk every enum value, so a new Key or
 * GamepadButton fails here until a table has an entry for it. The third goes from the window's
 * side and looks for an input used twice.
 */
using Twinhead.Engine.Input;
using Xunit;

namespace Twinhead.Desktop.Tests;

/// <summary>The window's tables from its keys and gamepad buttons to the game's.</summary>
public sealed class KeyMapTests
{
    [Fact]
    public void Every_key_the_game_listens_to_is_read_from_the_window_as_a_press_or_as_a_held_modifier_never_both()
    {
        var pressed = InputSource.KeyMap.Select(entry => entry.Game).ToHashSet();
        var held = InputSource.ModifierMap.Select(entry => entry.Game).ToHashSet();

        // Exclusive or holds only when exactly one set has the key. On failure the key is in both
        // or in neither, so looking in the pressed set alone is enough to word the message. The
        // sets merge repeats within one table, which this test therefore does not see.
        Assert.All(Enum.GetValues<Key>(), key => Assert.True(pressed.Contains(key) ^ held.Contains(key), $"{key} is read {(pressed.Contains(key) ? "twice" : "never")}."));
    }

    [Fact]
    public void Every_gamepad_button_the_game_listens_to_is_read_from_the_pad()
    {
        var read = InputSource.ButtonMap.Select(entry => entry.Game).ToHashSet();

        Assert.All(Enum.GetValues<GamepadButton>(), button => Assert.Contains(button, read));
    }

    [Fact]
    public void No_window_key_or_button_stands_for_two_of_the_games()
    {
        var keys = InputSource.KeyMap.Concat(InputSource.ModifierMap).Select(entry => entry.Raylib).ToArray();
        var buttons = InputSource.ButtonMap.Select(entry => entry.Raylib).ToArray();

        // Distinct keeps the first of each value in order, so the sequences match only when
        // nothing repeats. Joining both key tables also catches a window key that is in each of
        // them.
        Assert.Equal(keys.Distinct(), keys);
        Assert.Equal(buttons.Distinct(), buttons);
    }
}
