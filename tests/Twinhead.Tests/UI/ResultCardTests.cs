/*
 * Wins levels in the menu game and reads the result card and the buttons beside Next. The search
 * for par runs on its own while frames are stepped, so the tests settle it before they compare the
 * card's text. Winning also writes the progress and the best to the settings, which are checked
 * against the card. Card and SettlePar are shared with other tests that hold a kit.
 */
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The level-complete screen's result card (moves, par, best, the mark at par) and its Menu and Replay.</summary>
public sealed class ResultCardTests
{
    /// <summary>Level 1 of the menu game has par 1; the way round takes three.</summary>
    [Theory]
    [InlineData(false, 0, "1 move · par 1|New best|★ At par")]
    [InlineData(true, 0, "3 moves · par 1|New best|")]
    [InlineData(true, 1, "3 moves · par 1|Best 1|")]
    [InlineData(true, 5, "3 moves · par 1|New best|")]
    [InlineData(false, 1, "1 move · par 1|Best 1|★ At par")]
    public void The_card_shows_the_moves_against_par_the_best_so_far_and_a_mark_at_par(bool roundabout, int storedBest, string expected)
    {
        // A stored 0 counts as no best yet: any win is then a new best, as the first two rows
        // show.
        var game = new MenuGame(stored: s => s.SetInt(PrefKeys.BestMoves(1), storedBest));

        if (roundabout)
        {
            game.PlayRoundabout();
        }
        else
        {
            game.PlayShortest();
        }

        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        SettlePar(game.Kit);
        Assert.Equal(expected, Card(game));
        // The lower count is kept: a roundabout win of 3 leaves a stored 1 alone but replaces 5 or
        // nothing, and the shortest way gives 1.
        Assert.Equal(roundabout && storedBest is 1 ? 1 : roundabout ? 3 : 1, new BestResults(game.Kit.Settings).Get(1));
    }

    [Fact]
    public void The_card_and_the_buttons_beside_next_come_with_the_text_and_next()
    {
        var game = new MenuGame();
        // The drag wins the level but does not wait for the sequence, so the loop can stop at the
        // first frame of LevelCompleted. Its bound of 240 frames keeps a failing test from running
        // on for ever.
        game.Drag((1, 1), (2, 1));
        var ui = game.Find<LevelCompleteUI>();
        for (int frame = 0; frame < 240 && GameManager.State != GameState.LevelCompleted; frame++)
        {
            game.Kit.Step();
        }

        Assert.Equal(GameState.LevelCompleted, GameManager.State);
        // At that first frame the text and the card are still clear, and the side buttons are off.
        Assert.Equal((0f, 0f, false, false), (ui.levelText.Alpha, ui.resultCard!.movesText.Alpha, ui.besideNext[0].ActiveSelf, ui.besideNext[1].ActiveSelf));

        game.Settle();
        Assert.Equal((1f, 1f, 1f, true, true, true), (ui.levelText.Alpha, ui.resultCard.movesText.Alpha, ui.resultCard.bestText.Alpha, ui.nextBtn.ActiveSelf, ui.besideNext[0].ActiveSelf, ui.besideNext[1].ActiveSelf));
    }

    [Fact]
    public void R_on_the_level_complete_screen_plays_the_level_just_finished_again_and_keeps_the_progress()
    {
        var game = new MenuGame(levels: 3);
        // Made before the win so that it records the states of the replay too, which must not pass
        // through GameOver.
        var states = new RecordedStates();
        game.PlayShortest();
        Assert.Equal(2, game.Kit.Settings.GetInt(PrefKeys.Level));

        game.Press(Key.R);
        game.Kit.Step(2);

        // The replay puts the running level back to 1, while the stored one stays at 2.
        Assert.Equal((1, "Layout 0", GameState.Playing), (GameManager.Level, game.Kit.Level.SceneObject.Name, GameManager.State));
        Assert.DoesNotContain(GameState.GameOver, states.States);
        Assert.Equal(2, game.Kit.Settings.GetInt(PrefKeys.Level));

        // Finished again, Next goes on to the furthest level.
        game.PlayRoundabout();
        SettlePar(game.Kit);
        // The best of 1 comes from the first win. The card ends with a bar because 3 moves leave
        // the mark at par empty.
        Assert.Equal("3 moves · par 1|Best 1|", Card(game));
        game.Next();
        Assert.Equal((2, "Layout 1"), (GameManager.Level, game.Kit.Level.SceneObject.Name));
    }

    [Fact]
    public void Menu_beside_next_opens_the_pause_menu_over_the_finished_level()
    {
        var game = new MenuGame();
        game.PlayShortest();

        var menu = game.ButtonNamed("Banner", "Menu");
        var centre = menu.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Press and release come in two frames at the button's centre, as a real click would.
        game.Kit.Step(PointerState.Press(centre));
        game.Kit.Step(PointerState.Release(centre));

        Assert.Equal(("Pause Menu", GameState.LevelCompleted), (game.Shown, GameManager.State));
    }

    internal static string Card(MenuGame game) => Card(game.Kit);

    /// <summary>Steps frames until the search for the level's par has ended.</summary>
    internal static void SettlePar(SceneKit kit) =>
        kit.StepUntil(() => kit.Level.Par!.IsSettled, TimeSpan.FromMinutes(2), "The search for par did not end");

    /// <summary>The card's three lines, joined by '|'.</summary>
    internal static string Card(SceneKit kit)
    {
        // A line without text stays in the result as an empty part, so the two bars are there in
        // all cases.
        var card = kit.Scene.Find<ResultCard>()!;
        return $"{card.movesText.Text}|{card.bestText.Text}|{card.parMark.Text}";
    }
}
