/*
 * Plays a script of key and gamepad presses into a running menu game, then compares the open panel
 * and the focused button with the expected text. Each word of the script becomes one press, sent
 * in order, so the result depends on all the presses before it. The rows cover the first press
 * that brings the focus up, wrapping at the ends, and the focus after a panel opens or closes.
 */
using Twinhead.Engine.Input;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The pause menu played with the keys and the gamepad: a focus outline moves through the open panel's buttons.</summary>
public sealed class MenuKeysTests
{
    /// <summary>
    /// xUnit builds the class anew for each row, so every script starts with its own game.
    /// </summary>
    private readonly MenuGame game = new();

    /// <summary>The panel shown, then the focused button or "-".</summary>
    [Theory]
    [InlineData("esc", "Pause Menu -")]
    [InlineData("esc down", "Pause Menu Continue")]
    [InlineData("esc up", "Pause Menu Continue")]
    [InlineData("esc down down", "Pause Menu Levels")]
    [InlineData("esc down up", "Pause Menu Quit")]
    [InlineData("esc tab tab shift-tab", "Pause Menu Continue")]
    [InlineData("esc enter", "Pause Menu Continue")]
    [InlineData("esc enter enter", "none -")]
    [InlineData("esc down enter", "none -")]
    [InlineData("esc tab tab tab tab enter", "Settings Effects volume Down")]
    [InlineData("esc down down enter", "Level Select Tile 1")]
    [InlineData("esc down down enter down", "Level Select Back")]
    [InlineData("esc down down enter down enter", "Pause Menu Continue")]
    [InlineData("esc down esc esc", "Pause Menu -")]
    [InlineData("start pad-down pad-down a", "Level Select Tile 1")]
    [InlineData("start rb lb", "Pause Menu Quit")]
    public void Keys_and_the_gamepad_move_the_focus_through_the_panel_and_press_the_focused_button(string play, string expected)
    {
        // The first move just brings the focus to Continue, whichever way it goes: "esc up" ends
        // there too. From Continue, Up wraps round to the last button, so "esc down up" ends on
        // Quit.
        foreach (var step in play.Split(' '))
        {
            switch (step)
            {
                case "esc": game.Press(Key.Escape); break;
                case "down": game.Press(Key.Down); break;
                case "up": game.Press(Key.Up); break;
                case "tab": game.Press(Key.Tab); break;
                case "shift-tab": game.Press(Key.Tab, held: Key.Shift); break;
                case "enter": game.Press(Key.Enter); break;
                case "start": game.Press(GamepadButton.Start); break;
                case "pad-down": game.Press(GamepadButton.DpadDown); break;
                case "rb": game.Press(GamepadButton.RightShoulder); break;
                case "lb": game.Press(GamepadButton.LeftShoulder); break;
                // The word "a" lands here, and so does any word not listed above, so a new kind of
                // step needs its own case.
                default: game.Press(GamepadButton.A); break;
            }
        }

        var focused = game.Find<MenuKeys>().Focused;
        Assert.Equal(expected, $"{game.Shown} {focused?.SceneObject.Name ?? "-"}");
        // With a focused button, its image must carry the outline at full width. With none, both
        // sides are 0.
        Assert.Equal(focused is null ? 0f : focused.FocusOutlineWidth, focused?.Image.OutlineWidth ?? 0f);
    }
}
