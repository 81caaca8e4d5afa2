/*
 * Tests the tutorial hand: when it appears, which clip it plays, which snake head it stands on and
 * what makes it go away. Most tests call Play, which loads a small board and adds the tutorial
 * with made-up clips, and then step frames, because the hand settles only in its second frame.
 * Others load clip files from disk, and the last theory follows the shipped clips over the shipped
 * levels, using the solver's first move as the expected path.
 */
using System.Numerics;
using Twinhead.Engine.Animation;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Input;
using Twinhead.Levels;
using Twinhead.Scenes;
using Twinhead.Settings;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Twinhead.Util;
using Xunit;

namespace Twinhead.Tests.UI;

public sealed class TutorialTests
{
    /// <summary>Snake 1 lies in the top-left corner, snake 2 across the middle of the board.</summary>
    private const string TwoSnakes = """
        map:
          1a 1b .  .  .
          .  .  .  .  .
          .  2a 2b 2c .
          .  .  .  .  .
          b  .  .  .  r
        snake 1: blue
        snake 2: red
        """;

    /// <summary>
    /// Not readonly, because the test of the shipped clips replaces it with a kit of another window
    /// size.
    /// </summary>
    private SceneKit kit = new();

    [Fact]
    public void On_a_level_with_a_clip_the_hand_plays_it_over_the_first_snakes_front_head()
    {
        var tutorial = Play(TwoSnakes, level: 1, "Tutorial_level_1");

        // The first frame leaves the hand undecided; the clip and the position can be read after
        // the second.
        kit.Step(2);

        Assert.True(tutorial.SceneObject.ActiveSelf);
        Assert.Equal("Tutorial_level_1", tutorial._animations.CurrentClip?.Name);
        AssertNear(kit.ToScreen(Snakes()[0].GetHeadPos(true)), tutorial.GetComponent<RectTransform>()!.ScreenPosition);
        // The made-up clip lasts one second and loops, so without a touch the hand stays.
        kit.Step(120);
        Assert.True(tutorial.SceneObject.ActiveSelf);
    }

    /// <summary>The hand plays its clip at the game speed, and follows a change of it while it plays.</summary>
    [Theory]
    [InlineData(50, 200)]
    [InlineData(200, 50)]
    public void The_hand_plays_its_clip_at_the_game_speed(int percent, int changedTo)
    {
        // Set before Play, so that the tutorial starts out at this speed.
        kit.Settings.SetInt(PrefKeys.GameSpeed, percent);
        var tutorial = Play(TwoSnakes, level: 1, "Tutorial_level_1");
        kit.Step(2);
        // Clip time is measured as a difference, so the frames already played do not count.
        float start = tutorial._animations.ClipTime;

        kit.Step(15);
        // At 50 percent, 15 frames move the clip on by 7.5 frame times; at 200 percent, by 30.
        Assert.Equal(15 * SceneKit.FrameTime * percent / 100f, tutorial._animations.ClipTime - start, 3);

        kit.Settings.SetInt(PrefKeys.GameSpeed, changedTo);
        // Gives the new speed one frame to take hold before the second measurement starts.
        kit.Step();
        start = tutorial._animations.ClipTime;
        kit.Step(15);
        Assert.Equal(15 * SceneKit.FrameTime * changedTo / 100f, tutorial._animations.ClipTime - start, 3);
    }

    [Fact]
    public void A_level_beyond_the_clips_never_shows_the_hand()
    {
        // Level 2 is played while only level 1 has a clip.
        var tutorial = Play(TwoSnakes, level: 2, "Tutorial_level_1");

        kit.Step();
        // The object is still active after one frame and is switched off in the second.
        Assert.True(tutorial.SceneObject.ActiveSelf);
        kit.Step();

        Assert.False(tutorial.SceneObject.ActiveSelf);
        Assert.Null(tutorial._animations.CurrentClip);
    }

    /// <summary>
    /// Snake 1 is the anchor as the board is built; once snake 2 is moved to the front of the
    /// siblings, it takes over.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_anchor_is_the_front_head_of_the_snake_first_among_its_siblings(bool secondSnakeFirst, int anchorSnake)
    {
        var tutorial = Play(TwoSnakes, level: 1, "Tutorial_level_1");
        kit.Step();
        // Fetched before the reordering, so index 0 still means snake 1 and index 1 snake 2
        // afterwards.
        var snakes = Snakes();
        if (secondSnakeFirst)
        {
            // Done between the first and the second frame, so an order changed this late still
            // counts.
            snakes[1].SceneObject.SiblingIndex = snakes[0].SceneObject.SiblingIndex;
        }

        kit.Step();

        AssertNear(kit.ToScreen(snakes[anchorSnake].GetHeadPos(true)), tutorial.GetComponent<RectTransform>()!.ScreenPosition);
    }

    /// <summary>
    /// The cases cover the back head of the first snake and the front head of the second, so
    /// neither the end touched nor the snake under the hand matters.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Touching_any_head_hides_the_hand_on_the_next_frame_for_good(int snake, bool forwardHead)
    {
        var tutorial = Play(TwoSnakes, level: 1, "Tutorial_level_1");
        kit.Step(3);
        var touched = Snakes()[snake];
        var head = (forwardHead ? touched.headFwd : touched.headBwd).SceneObject.Position;

        kit.Press(head);
        // The frame of the press itself still shows the hand; the next one hides it.
        Assert.True(tutorial.SceneObject.ActiveSelf);
        kit.Step();

        Assert.False(tutorial.SceneObject.ActiveSelf);
        kit.Release(head);
        // Neither letting go nor a long wait brings the hand back.
        kit.Step(120);
        Assert.False(tutorial.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_without_snakes_hides_the_hand_in_its_second_frame()
    {
        // The board has one row with a blue food and no snake, so there is no head to stand on.
        var tutorial = Play("map:\n  .  b", level: 1, "Tutorial_level_1");

        kit.Step();
        Assert.True(tutorial.SceneObject.ActiveSelf);
        kit.Step();

        Assert.False(tutorial.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_whose_clip_failed_to_load_shows_no_hand()
    {
        // Only the clip of level 2 is given, which is what level 1 meets when its own clip did not
        // load.
        var tutorial = Play(TwoSnakes, level: 1, "Tutorial_level_2");

        kit.Step(2);

        Assert.False(tutorial.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_clip_that_failed_to_load_takes_no_hint_from_a_later_level()
    {
        // The clip of level 2 is absent, so the third level's clip stands second in the list. It
        // must be found by its name, not by its place.
        var tutorial = Play(TwoSnakes, level: 3, "Tutorial_level_1", "Tutorial_level_3");

        kit.Step(2);

        Assert.True(tutorial.SceneObject.ActiveSelf);
        Assert.Equal("Tutorial_level_3", tutorial._animations.CurrentClip?.Name);
    }

    [Fact]
    public void The_hand_is_invisible_before_the_tutorial_has_decided()
    {
        var tutorial = Play(TwoSnakes, level: 1, "Tutorial_level_1");

        kit.Step();

        // The object is active by now, but the clip's alpha of 1 has not been applied yet.
        Assert.Equal(0f, tutorial.hand!.GetComponent<Image>()!.Alpha);
    }

    [Fact]
    public void The_shipped_clip_files_load_without_a_warning()
    {
        // Reads the files copied beside the test assembly.
        var clips = PresentationLayer.LoadTutorialClips(Path.Combine(AppContext.BaseDirectory, "Content", "tutorial"), kit.Host.Log);

        Assert.Equal(["Tutorial_level_1", "Tutorial_level_2", "Tutorial_level_3"], clips.Select(clip => clip.Name));
        Assert.Empty(kit.Log.Warnings);
    }

    [Fact]
    public void Missing_and_broken_clip_files_are_left_out_with_a_warning()
    {
        string directory = Directory.CreateTempSubdirectory("tutorial-clips").FullName;
        try
        {
            // The three expected files cover three cases: the first is valid though it has no
            // tracks, the second breaks off in mid-JSON, and the third is not there.
            File.WriteAllText(Path.Combine(directory, "Tutorial_level_1.json"), """{ "loop": true, "tracks": [] }""");
            File.WriteAllText(Path.Combine(directory, "Tutorial_level_2.json"), """{ "tracks": [ { "path": "Hand" """);

            var clips = PresentationLayer.LoadTutorialClips(directory, kit.Host.Log);

            Assert.Equal(["Tutorial_level_1"], clips.Select(clip => clip.Name));
            // One warning for each bad file, in the order of the levels.
            Assert.Collection(
                kit.Log.Warnings,
                warning => Assert.Contains("Tutorial_level_2.json", warning, StringComparison.Ordinal),
                warning => Assert.Contains("Tutorial_level_3.json", warning, StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            Directory.Delete(directory, recursive: true);
        }
    }

    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(3, 540, 960)]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(3, 900, 900)]
    public void The_shipped_clip_drags_the_hand_along_the_levels_first_move(int levelNumber, int width, int height)
    {
        // Takes the place of the field's kit, so that Snakes and the assertions work with this
        // window size.
        kit = new SceneKit(width, height);
        var files = LevelCatalog.Shipped();
        kit.Settings.SetInt(PrefKeys.Level, levelNumber);
        // Level counts from 1 and LevelIndex from 0, so level 3 has index 2.
        kit.Settings.SetInt(PrefKeys.LevelIndex, levelNumber - 1);

        // Framed as the Main scene frames it.
        kit.LoadMainScene(GameContent.Load(files, null, new GameLook()).Levels, orthographicSize: MainScene.CameraSize, offset: 2.4f);
        var canvas = OverlayKit.AddOverlay(kit.Scene);
        var level = LevelFile.Load(files[levelNumber - 1]);
        // The expected path comes from solving the level, so a changed level or solver result
        // needs a clip to match.
        var firstMove = LevelSolver.Solve(level).Moves[0];
        var hand = canvas.Find<Tutorial>().hand!;

        kit.Step(2);
        AssertNear(kit.ToScreen(LevelBuilder.CellCenter(level, firstMove.From)), hand.ScreenPosition);
        // By 92 frames after loading, the drag has reached the target cell with the hand fully
        // visible.
        kit.Step(90);

        AssertNear(kit.ToScreen(LevelBuilder.CellCenter(level, firstMove.To)), hand.ScreenPosition);
        Assert.Equal(1f, hand.GetComponent<Image>()!.Alpha);
        Assert.Empty(kit.Log.Warnings);
    }

    /// <summary>
    /// Sets the level number before loading, since the scene starts from it, and builds the one
    /// board whatever the number is. It steps no frame after adding the tutorial, so callers can
    /// watch the first frames.
    /// </summary>
    private Tutorial Play(string levelText, int level, params string[] clipNames)
    {
        kit.Settings.SetInt(PrefKeys.Level, level);
        kit.LoadMainScene([TestLayouts.Build(levelText, "Test level")]);
        // The mask has only the bit of the snake head layer set, so presses find heads and nothing
        // else.
        new SceneObject("Input", kit.Scene).AddComponent<DragHandler>(d => d.layerMask = 1 << Layers.SnakeHead);
        var canvas = new SceneObject("Canvas", kit.Scene);
        canvas.AddComponent<Canvas>();
        // Each clip holds the hand's alpha at 1 for one second and loops.
        return PresentationLayer.AddTutorial(canvas, clipNames.Select(name =>
            new AnimationClip(name, 1f, loop: true, [new AnimationTrack("Hand", AnimatedProperty.Alpha, [new Keyframe(0f, 1f)])])));
    }

    private List<Snake> Snakes() => kit.Level.SceneObject.GetComponentsInChildren<Snake>();

    /// <summary>
    /// Allows less than one pixel between the points.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1f, $"expected {expected}, got {actual}");
}
