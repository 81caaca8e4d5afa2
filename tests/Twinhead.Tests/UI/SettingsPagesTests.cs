/*
 * Checks how the settings screen splits its rows over pages and how the page switch answers the
 * mouse, the keyboard and the gamepad. The constructor takes a fresh game from play through the
 * pause menu to the settings, so each test starts with that screen open. The tests then turn pages
 * by direct calls or by simulated input, and read back the page, its label, its rows and the
 * focused button.
 */
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Scenes;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The settings' rows stand on pages, turned by the page switch with the mouse, the keys and the pad.</summary>
public sealed class SettingsPagesTests
{
    private readonly MenuGame game = new();

    public SettingsPagesTests()
    {
        // Escape must come first: it brings up the pause menu that holds the Settings button.
        game.Press(Key.Escape);
        Assert.True(game.ButtonNamed("Pause Menu", "Settings").Click());
        game.Kit.Step();
    }

    private SettingsScreen Screen => game.Find<SettingsScreen>();

    [Fact]
    public void Every_row_stands_on_one_page_with_no_more_rows_than_fit_and_only_the_page_shown_shows()
    {
        // Gathers the row names page by page, in the order they are shown, for the comparison
        // after the loop.
        var shown = new List<string>();
        for (int page = 0; page < Screen.PageCount; page++)
        {
            Screen.ShowPage(page);
            // A row is recognised by its name label, whose object name ends in " Name"; other
            // labels on the page are passed over.
            var names = Screen.pages[page].GetComponentsInChildren<TextLabel>().Where(label => label.SceneObject.Name.EndsWith(" Name", StringComparison.Ordinal)).Select(label => label.Text).ToList();
            Assert.InRange(names.Count, 1, SettingsScreen.RowsPerPage);
            Assert.Equal($"{page + 1} / {Screen.PageCount}", Screen.pageText.Text);
            // Exactly the page asked for is active, so turning must also switch the previous one
            // off.
            Assert.All(Screen.pages, other => Assert.Equal(other == Screen.pages[page], other.ActiveSelf));
            shown.AddRange(names);
        }

        // Comparing the joined pages with the full row list, in order, catches a row that is
        // missing, doubled or moved.
        Assert.Equal(SettingsRows.All(null).Select(row => row.Name), shown);
        // With a single page the page switch would have nothing to turn.
        Assert.True(Screen.PageCount >= 2);
    }

    /// <summary>How the page is turned, then the page shown and the focused button ("-" for none).</summary>
    [Theory]
    [InlineData("click-next", "2 -")]
    [InlineData("click-next click-next", "1 -")]
    [InlineData("click-previous", "2 -")]
    [InlineData("keys-to-next enter", "2 Next Page")]
    [InlineData("keys-to-next enter enter", "1 Next Page")]
    [InlineData("keys-to-next enter up", "2 Previous Page")]
    [InlineData("keys-to-next enter tab tab", "2 Antialiasing")]
    [InlineData("pad-to-next a", "2 Next Page")]
    public void The_page_switch_turns_the_pages_round_by_mouse_keys_and_pad(string play, string expected)
    {
        // Plays the words in order. "keys-to-next enter up" presses Down until Next Page has the
        // focus, Enter turns to page 2, and Up moves the focus to Previous Page, giving "2
        // Previous Page".
        foreach (var step in play.Split(' '))
        {
            switch (step)
            {
                case "click-next": game.Tap(game.ButtonNamed("Settings", "Next Page")); break;
                case "click-previous": game.Tap(game.ButtonNamed("Settings", "Previous Page")); break;
                case "keys-to-next": FocusOn("Next Page", () => game.Press(Key.Down)); break;
                case "pad-to-next": FocusOn("Next Page", () => game.Press(GamepadButton.DpadDown)); break;
                case "enter": game.Press(Key.Enter); break;
                case "up": game.Press(Key.Up); break;
                case "tab": game.Press(Key.Tab); break;
                // Takes the word "a", but also any misspelt word, so a new word needs its own case
                // above.
                default: game.Press(GamepadButton.A); break;
            }
        }

        // Page counts from 0, hence the + 1. Going back from page 1 and going on from page 2 both
        // wrap round, so the expected values hold only while there are exactly two pages.
        Assert.Equal(expected, $"{Screen.Page + 1} {game.Find<MenuKeys>().Focused?.SceneObject.Name ?? "-"}");
    }

    [Fact]
    public void The_controls_page_goes_back_to_the_settings_page_it_was_opened_from_with_its_rows_live()
    {
        Screen.ShowPageOf("Game speed");
        int page = Screen.Page;
        Assert.True(game.ButtonNamed("Settings", "Controls").Click());
        game.Press(Key.Escape);

        // Escape on the controls must lead back to the settings, not to the pause menu or play,
        // and keep the page number.
        Assert.Equal(("Settings", page), (game.Shown, Screen.Page));
        var up = game.ButtonNamed("Settings", "Game speed Up");
        Assert.True(up.Click());
        // A row of another kind than StepRow yields an empty text and so fails the check.
        Assert.Equal("125%", Screen.Row("Game speed") is StepRow row ? row.Value.Text : "");
    }

    /// <summary>
    /// Presses until the named button has the focus, or not at all if it has it already. The limit
    /// of 30 presses turns an unreachable button into a failed assertion instead of an endless
    /// loop.
    /// </summary>
    private void FocusOn(string name, Action press)
    {
        for (int i = 0; i < 30 && game.Find<MenuKeys>().Focused?.SceneObject.Name != name; i++)
        {
            press();
        }

        Assert.Equal(name, game.Find<MenuKeys>().Focused?.SceneObject.Name);
    }
}
