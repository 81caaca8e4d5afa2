/*
 * Opens and closes the pause menu over the Main scene at awkward moments and checks both the menu
 * and the board beneath. Some tests replay short scripts of presses; others interrupt a drag, a
 * bump or the level-complete sequence and then play on to show that nothing was left half done.
 * While a panel is open, the drag handler and the screen keys are switched off, and both must come
 * back when it closes. The last tests measure the buttons, open or hidden, for place and contrast.
 */
using Twinhead.Engine.Input;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Input;
using Twinhead.Settings;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The pause menu over the Main scene: Escape, its panels, and a board that stays still and whole under it.</summary>
public sealed class PauseMenuTests
{
    private readonly MenuGame game = new();

    [Theory]
    [InlineData("", "none")]
    [InlineData("esc", "Pause Menu")]
    [InlineData("esc esc", "none")]
    [InlineData("esc levels", "Level Select")]
    [InlineData("esc levels esc", "Pause Menu")]
    [InlineData("esc settings esc esc", "none")]
    [InlineData("esc settings back", "Pause Menu")]
    [InlineData("esc continue", "none")]
    [InlineData("esc continue esc", "Pause Menu")]
    [InlineData("menu", "Pause Menu")]
    [InlineData("menu menu", "Pause Menu")]
    [InlineData("menu esc", "none")]
    [InlineData("menu settings menu", "Settings")]
    [InlineData("menu continue menu", "Pause Menu")]
    public void Escape_or_the_menu_button_opens_the_menu_steps_back_from_a_panel_and_closes_it(string steps, string shown)
    {
        // The empty script has no steps once empty entries are removed, so its row checks the game
        // as it starts, with no panel open.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "esc":
                    game.Press(Key.Escape);
                    break;
                case "menu":
                    // This goes through the pointer, unlike Click, and may meet an open panel: a
                    // second "menu" leaves the panel as it is, so its result is judged at the end.
                    game.Tap("Menu");
                    break;
                case "back":
                    Assert.True(game.ButtonNamed("Settings", "Back").Click());
                    break;
                default:
                    // Any other word names a button of the pause menu by its caption in small
                    // letters: "continue" becomes "Continue".
                    Assert.True(game.ButtonNamed("Pause Menu", char.ToUpperInvariant(step[0]) + step[1..]).Click());
                    break;
            }
        }

        Assert.Equal(shown, game.Shown);
        // The board takes drags and keys just when no panel is shown, so both must match the
        // closed menu.
        Assert.Equal(shown == "none", game.Find<DragHandler>().Enabled);
        Assert.Equal(shown == "none", game.Find<ScreenKeys>().Enabled);
        // However often Escape is pressed in a script, it must not quit the game.
        Assert.False(game.Kit.Host.QuitRequested);
    }

    [Fact]
    public void Quit_asks_the_host_to_quit()
    {
        game.Press(Key.Escape);
        Assert.True(game.ButtonNamed("Pause Menu", "Quit").Click());

        Assert.True(game.Kit.Host.QuitRequested);
    }

    [Fact]
    public void The_menu_opened_mid_drag_lets_go_of_the_head_and_the_board_takes_no_drags_until_it_closes()
    {
        // Kept for the end of the test, where the snake is one cell longer for having eaten.
        int length = game.Snake.CurrentNodes.Count;
        game.Kit.Press(MenuGame.Cell((1, 1)));
        game.Kit.MoveTo(MenuGame.Cell((1, 0)));
        // Escape comes while the pointer is still down. The moves after it lead to the food at (2,
        // 1), so if the board took them the level would be won and the state would not be Playing.
        game.Press(Key.Escape);
        game.Kit.MoveTo(MenuGame.Cell((2, 0)));
        game.Kit.MoveTo(MenuGame.Cell((2, 1)));
        game.Kit.Release(MenuGame.Cell((2, 1)));
        game.Settle();

        // The one step taken before the menu opened stands; nothing after it was taken.
        Assert.Equal([(1, 1), (1, 0)], game.SnakeCells());
        Assert.Equal(1, game.Kit.Level.Moves);
        // Every cell the snake lies on must name it as its user; a wrong one would block or free
        // the cell for later moves.
        Assert.All(game.Snake.CurrentNodes, cell => Assert.Same(game.Snake, cell.User));
        Assert.Equal(GameState.Playing, GameManager.State);

        game.Press(Key.Escape);
        // The head goes on from (1, 0), where the first step left it, so the drag starts there.
        game.Drag((1, 0), (2, 0), (2, 1));
        game.Settle();
        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        Assert.Equal(length + 1, game.Snake.CurrentNodes.Count);
    }

    [Fact]
    public void The_menu_opened_mid_bump_lets_the_snake_slide_back_onto_its_own_cells()
    {
        var before = game.SnakeCells();
        game.Kit.Press(MenuGame.Cell((1, 1)));
        // The pointer goes straight up off the cell, where the snake can't follow, so it bumps and
        // no step is taken.
        game.Kit.MoveTo(MenuGame.Cell((1, 1)) + System.Numerics.Vector3.UnitY);
        game.Kit.Step(3);
        // Makes sure the menu opens during the bump: three frames in, the snake can't be selected.
        // If the bump were over by now, the test would prove nothing.
        Assert.False(game.Snake.CanSelect);
        game.Press(Key.Escape);
        game.Settle();

        Assert.Equal(before, game.SnakeCells());
        Assert.All(game.Snake.CurrentNodes, cell => Assert.Same(game.Snake, cell.User));
        Assert.True(game.Snake.CanSelect);
        // A bump is not a move, so the count stays at 0.
        Assert.Equal(0, game.Kit.Level.Moves);

        game.Press(Key.Escape);
        game.PlayShortest();
        Assert.Equal(GameState.LevelCompleted, GameManager.State);
    }

    [Fact]
    public void Escape_mashed_through_the_level_complete_sequence_leaves_the_next_level_stored_and_next_working()
    {
        game.Drag((1, 1), (2, 1));
        // Escape is pressed again and again while the level-complete sequence runs, so the menu
        // opens and closes at many points of it.
        for (int frame = 0; frame < 240; frame++)
        {
            game.Press(Key.Escape);
        }

        Assert.Equal("none", game.Shown);
        // The win must have stored level 2 as the next one, along with a best of one move for
        // level 1.
        Assert.Equal(2, game.Kit.Settings.GetInt(PrefKeys.Level));
        Assert.Equal(1, new BestResults(game.Kit.Settings).Get(1));
        Assert.True(game.Find<LevelCompleteUI>().nextBtn.ActiveInHierarchy);

        // Under the open menu the screen keys rest; once it closes, N goes on.
        game.Press(Key.Escape);
        game.Press(Key.N);
        game.Kit.Step();
        // Layouts are numbered from 0 and levels from 1, so Layout 0 is level 1: N did nothing
        // under the menu.
        Assert.Equal(("Layout 0", GameState.LevelCompleted), (game.Kit.Level.SceneObject.Name, GameManager.State));
        game.Press(Key.Escape);
        game.Press(Key.N);
        game.Kit.Step();
        Assert.Equal(("Layout 1", 2), (game.Kit.Level.SceneObject.Name, GameManager.Level));
    }

    /// <summary>One press does one thing: with a head taken by a click, Escape (or Start) lets go of it and opens nothing.</summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(GamepadButton.Start)]
    public void Menu_with_a_head_taken_by_a_click_only_lets_go_and_the_next_press_opens_the_menu(object press)
    {
        // A tap presses and lets go at the same spot, so the head stays taken with no button held.
        // The cell's place is turned into screen coordinates first.
        game.Kit.Step(PointerState.Tap(game.Kit.ToScreen(MenuGame.Cell((1, 1)))));
        Assert.True(game.Snake.headFwd.IsSelected);

        Press(press);
        Assert.Equal((false, "none"), (game.Snake.headFwd.IsSelected, game.Shown));

        Press(press);
        Assert.Equal("Pause Menu", game.Shown);
    }

    /// <summary>
    /// The rows hold values of two enum types, so the parameter is an object and is sorted out
    /// here.
    /// </summary>
    private void Press(object press)
    {
        if (press is Key key)
        {
            game.Press(key);
        }
        else
        {
            game.Press((GamepadButton)press);
        }
    }

    [Fact]
    public void A_setting_changed_by_its_key_while_the_settings_are_open_shows_its_new_value()
    {
        game.Press(Key.Escape);
        Assert.True(game.ButtonNamed("Pause Menu", "Settings").Click());
        var sound = game.ButtonNamed("Settings", "Sound").SceneObject.GetComponentInChildren<TextLabel>()!;
        // The click mutes the sound and M turns it on again. The caption must follow the setting,
        // not just clicks on its own button.
        Assert.True(game.ButtonNamed("Settings", "Sound").Click());
        Assert.Equal("Off", sound.Text);

        game.Press(Key.M);
        game.Kit.Step();

        Assert.False(new PlayerSettings(game.Kit.Settings).Muted);
        Assert.Equal("On", sound.Text);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(320, 480)]
    public void Every_button_of_the_menus_lies_inside_the_window(int width, int height)
    {
        // The size is set before the step so that the layout is worked out anew for this window.
        game.Kit.ScreenWidth = width;
        game.Kit.ScreenHeight = height;
        game.Kit.Step();

        var menus = game.Menu.SceneObject;
        // Closed panels are inactive, so they must be asked for, or their buttons would go
        // unmeasured.
        foreach (var button in menus.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var rect = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            // The parent's name is in the message because buttons of different panels share names,
            // such as Back.
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Max.X <= width && rect.Max.Y <= height, $"{button.SceneObject.Parent!.Name}: {button.SceneObject.Name} at {rect}");
        }
    }

    [Fact]
    public void Every_button_caption_stands_out_from_its_button_by_at_least_four_and_a_half_to_one()
    {
        var buttons = game.Kit.Scene.FindAll<Button>(includeInactive: true);
        // The loop would pass with no buttons at all, so two known ones, outside the menu's
        // panels, must be among those found.
        Assert.Contains(buttons, b => b.SceneObject.Name == "Next");
        Assert.Contains(buttons, b => b.SceneObject.Name == "Menu");
        foreach (var button in buttons)
        {
            foreach (var caption in button.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                float contrast = Color.ContrastRatio(caption.Color, button.Image.Color);
                Assert.True(contrast >= 4.5f, $"{button.SceneObject.Name}: {caption.SceneObject.Name} at {contrast:0.00}:1");
            }
        }
    }
}
