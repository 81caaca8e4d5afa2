/*
 * Plays the Main scene through MenuGame and checks when the tutorial's lesson panel and the par
 * notice show. What the player has already been told lives in the settings store, so a new Lessons
 * over the same store reads what the game wrote, and a test can mark a lesson as seen before the
 * scene loads. Replay and Next load the scene again, so the tutorial and the notice must be found
 * again after them.
 */
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

/// <summary>The first levels' lessons and the line that tells what par is, in the whole Main scene.</summary>
public sealed class LessonTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_first_levels_lesson_shows_its_rule_beside_the_hand_on_the_first_play_and_not_on_a_replay(int level)
    {
        var game = new MenuGame(levels: 3, stored: s => PlayLevel(s, level));
        game.Kit.Step(2);

        var tutorial = game.Find<Tutorial>();
        Assert.True(tutorial.SceneObject.ActiveSelf);
        Assert.True(tutorial.lessonPanel!.SceneObject.ActiveInHierarchy);
        Assert.Equal(Tutorial.LessonLines[level - 1], tutorial.lesson!.Text);
        var panel = tutorial.lessonPanel.ScreenRect;
        var head = game.Kit.ToScreen(game.Snake.GetHeadPos(true));
        // Screen Y grows downwards, so the panel's lower edge must have a smaller Y than the head.
        Assert.True(panel.X >= 0f && panel.X + panel.Width <= game.Kit.ScreenWidth && panel.Y + panel.Height < head.Y, $"The lesson at {panel} is not above the head at {head} inside the window.");
        var lessons = new Lessons(game.Kit.Settings);
        // Showing the lesson marks that level as seen, and leaves the other two unmarked.
        Assert.Equal([level], Enumerable.Range(1, 3).Where(lessons.Seen));

        game.Tap("Replay");
        game.Kit.Step(3);

        tutorial = game.Find<Tutorial>();
        Assert.False(tutorial.SceneObject.ActiveSelf);
        Assert.False(tutorial.lessonPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_lesson_seen_in_an_earlier_run_is_not_given_again_and_the_next_levels_is()
    {
        // Level 1 is marked before the scene loads, as if an earlier run had shown its lesson.
        var game = new MenuGame(levels: 3, stored: s => new Lessons(s).MarkSeen(1));
        game.Kit.Step(2);
        Assert.False(game.Find<Tutorial>().SceneObject.ActiveSelf);
        Assert.False(game.Find<Tutorial>().lessonPanel!.SceneObject.ActiveSelf);

        game.PlayShortest();
        game.Next();
        game.Kit.Step(2);

        Assert.Equal(Tutorial.LessonLines[1], game.Find<Tutorial>().lesson!.Text);
        Assert.True(game.Find<Tutorial>().lessonPanel!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Touching_a_head_hides_the_lesson_with_the_hand()
    {
        var game = new MenuGame(levels: 3);
        game.Kit.Step(2);
        var tutorial = game.Find<Tutorial>();
        Assert.True(tutorial.lessonPanel!.SceneObject.ActiveInHierarchy);

        // (1, 1) is the snake's forward head, so this press is a touch on the head and not on an
        // empty cell.
        game.Kit.Press(MenuGame.Cell((1, 1)));
        game.Kit.Step();

        Assert.False(tutorial.SceneObject.ActiveSelf);
        Assert.False(tutorial.lessonPanel.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Par_is_explained_the_first_time_it_shows_for_a_few_seconds_and_never_again()
    {
        var game = new MenuGame(levels: 3);
        var notice = game.Find<PositionNotice>();
        var par = game.Entries[0].Par;

        game.Kit.StepUntil(() => par.IsSettled, TimeSpan.FromMinutes(2), "The search for par did not end");
        // One more frame lets the notice react to the par that has just settled.
        game.Kit.Step();
        Assert.Equal(PositionNotice.ParText, notice.Shown);
        Assert.True(new Lessons(game.Kit.Settings).ParExplained);

        // The cast drops any part of a frame, so the two extra frames carry the clock past the end
        // of the notice.
        game.Kit.Step((int)(PositionNotice.ParSeconds / SceneKit.FrameTime) + 2);
        Assert.Null(notice.Shown);

        game.Tap("Replay");
        game.Kit.Step(10);
        // Par is known on the replay too, so the missing notice comes from the stored mark and not
        // from a par still being searched for.
        Assert.NotNull(game.Kit.Level.Par?.Steps);
        Assert.Null(game.Find<PositionNotice>().Shown);
    }

    /// <summary>
    /// Level counts from 1 and LevelIndex from 0, so level 2 is stored as 2 and 1.
    /// </summary>
    private static void PlayLevel(SettingsStore settings, int level)
    {
        settings.SetInt(PrefKeys.Level, level);
        settings.SetInt(PrefKeys.LevelIndex, level - 1);
    }
}
