/*
 * Opens the Controls page in a full game and rebinds actions with real key and pad presses.
 * Choosing an action's button makes the page wait, and the next key is then bound, refused or, for
 * Escape, taken as a cancel. The tests read the result in three places that must agree: the page's
 * Waiting action, the host's bindings and the caption on the action's button.
 */
using Twinhead.Actions;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Settings;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The Controls page of the settings in the whole Main scene: choose an action, press its new key.</summary>
public sealed class ControlsScreenTests
{
    [Fact]
    public void A_chosen_action_takes_the_next_key_a_key_of_another_action_is_refused_by_name_and_Escape_stops_waiting()
    {
        var game = OpenControls();
        var page = game.Find<ControlsScreen>();
        var bindings = ActionMap.Of(game.Kit.Host).Bindings;

        game.Tap(game.ButtonNamed("Controls", "Undo"));
        // H already belongs to Hint, so it is refused: the page names Hint, goes on waiting for
        // Undo, and the old keys stay.
        game.Press(Key.H);
        Assert.Equal((GameAction?)GameAction.Undo, page.Waiting);
        Assert.Contains("Hint", page.status.Text, StringComparison.Ordinal);
        Assert.Equal(ControlsScreen.WaitingCaption, Caption(game, "Undo"));
        Assert.Equal(ActionTable.Of(GameAction.Undo).DefaultKeys, bindings.KeysOf(GameAction.Undo));

        game.Press(Key.U);
        Assert.Null(page.Waiting);
        // The new key replaces the whole list, so both of Undo's first keys, Z and Backspace, give
        // way to U alone.
        Assert.Equal([new KeyChord(Key.U)], bindings.KeysOf(GameAction.Undo));
        Assert.Equal("U", Caption(game, "Undo"));

        game.Tap(game.ButtonNamed("Controls", "Hint"));
        // While the page waits, Escape only ends the waiting: the page stays open and Hint keeps
        // H. The next Escape leaves for the settings.
        game.Press(Key.Escape);
        Assert.Equal((null, "Controls", "H"), (page.Waiting, game.Shown, Caption(game, "Hint")));

        game.Press(Key.Escape);
        Assert.Equal("Settings", game.Shown);
    }

    [Fact]
    public void Reset_gives_every_action_its_first_keys_and_the_buttons_show_them()
    {
        var game = OpenControls();
        game.Tap(game.ButtonNamed("Controls", "Mute"));
        game.Press(Key.K, held: Key.Control);
        Assert.Equal("Ctrl+K", Caption(game, "Mute"));

        game.Tap(game.ButtonNamed("Controls", "Reset"));

        Assert.Equal(["M", "Z, Backspace"], new[] { Caption(game, "Mute"), Caption(game, "Undo") });
        // Reset removes the stored entry instead of saving the first keys in it.
        Assert.False(game.Kit.Settings.HasKey(PrefKeys.ControlPrefix + "mute"));
    }

    [Fact]
    public void The_page_is_reached_with_the_pad_and_the_key_that_chooses_an_action_is_not_its_new_key()
    {
        var game = new MenuGame();
        game.Press(GamepadButton.Start);
        FocusWithPad(game, game.ButtonNamed("Pause Menu", "Settings"));
        game.Press(GamepadButton.A);
        FocusWithPad(game, game.ButtonNamed("Settings", "Controls"));
        game.Press(GamepadButton.A);
        Assert.Equal("Controls", game.Shown);

        // The focus comes to the page's first button, Step up's; Enter chooses it and waits on.
        game.Press(Key.Enter);
        game.Press(Key.Enter);
        var page = game.Find<ControlsScreen>();
        // The page is still waiting after the second Enter, so that key was neither bound nor took
        // the choice back.
        Assert.Equal((GameAction?)GameAction.StepUp, page.Waiting);

        game.Press(Key.I);
        Assert.Equal([new KeyChord(Key.I)], ActionMap.Of(game.Kit.Host).Bindings.KeysOf(GameAction.StepUp));
    }

    private static MenuGame OpenControls()
    {
        var game = new MenuGame();
        game.Press(Key.Escape);
        game.Tap(game.ButtonNamed("Pause Menu", "Settings"));
        game.Tap(game.ButtonNamed("Settings", "Controls"));
        Assert.Equal("Controls", game.Shown);
        return game;
    }

    /// <summary>
    /// Checks the focus before each press, so a target already focused needs none. Twelve presses
    /// are the limit; beyond that the final assertion fails instead of looping for ever.
    /// </summary>
    private static void FocusWithPad(MenuGame game, Button target)
    {
        for (int i = 0; i < 12 && game.Find<MenuKeys>().Focused != target; i++)
        {
            game.Press(GamepadButton.DpadDown);
        }

        Assert.Same(target, game.Find<MenuKeys>().Focused);
    }

    private static string Caption(MenuGame game, string action) =>
        game.ButtonNamed("Controls", action).SceneObject.GetComponentInChildren<TextLabel>()!.Text;
}
