/*
 * Plays short button sequences on a MenuGame and then checks which screen is shown, whether
 * keyboard play is enabled, and the level and state held statically by GameManager.
 */
using Twinhead.Engine.Input;
using Twinhead.Flow;
using Twinhead.Input;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The gamepad's way through the screens: Start opens the menu, B backs out, A presses Next.</summary>
public sealed class GamepadScreenTests
{
    private readonly MenuGame game = new();

    /// <summary>
    /// Each word is one step, and an empty text means no step. After "start", the first A leaves
    /// the menu open and the second closes it.
    /// </summary>
    [Theory]
    [InlineData("", "none")]
    [InlineData("start", "Pause Menu")]
    [InlineData("start start", "none")]
    [InlineData("start b", "none")]
    [InlineData("b", "none")]
    [InlineData("start levels b", "Pause Menu")]
    [InlineData("start levels b b", "none")]
    [InlineData("start a", "Pause Menu")]
    [InlineData("start a a", "none")]
    public void Start_opens_the_menu_and_B_backs_out_of_what_is_open(string steps, string shown)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                // Levels is clicked directly rather than reached by pad; any word other than
                // "start" and "b" in the default branch presses A.
                case "levels":
                    Assert.True(game.ButtonNamed("Pause Menu", "Levels").Click());
                    break;
                default:
                    game.Press(step switch { "start" => GamepadButton.Start, "b" => GamepadButton.B, _ => GamepadButton.A });
                    break;
            }
        }

        Assert.Equal(shown, game.Shown);
        // Keyboard play must be enabled exactly when no screen is open.
        Assert.Equal(shown == "none", game.Find<KeyboardPlay>().Enabled);
        Assert.Equal(1, GameManager.Level);
    }

    [Fact]
    public void A_presses_Next_once_the_level_is_done_and_not_before()
    {
        // The same press and wait come before and after the level is solved, so only being done
        // can explain the move to level 2.
        game.Press(GamepadButton.A);
        game.Kit.Step(2);
        Assert.Equal((1, GameState.Playing), (GameManager.Level, GameManager.State));

        game.PlayShortest();
        game.Press(GamepadButton.A);
        game.Kit.Step(2);

        Assert.Equal((2, GameState.Playing), (GameManager.Level, GameManager.State));
    }
}
