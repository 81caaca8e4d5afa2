/*
 * Plays a one-snake board through simulated presses, drags and frames, and checks what comes back:
 * head rings, face movement, the body's material, the food's pop, the cursor and the clips played.
 * A press or drag starts a reaction, stepping a few frames samples it part way, and settling lets
 * the movement end before the resting look is checked. xUnit creates the class anew for each test
 * case, so the board, its settings object and the sound log start fresh. The constructor adds the
 * clips before it attaches the log.
 */
using System.Numerics;
using Twinhead.Device;
using Twinhead.Engine.Audio;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Settings;
using Twinhead.Snakes;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Twinhead.Util;
using Xunit;

namespace Twinhead.Tests.Snakes;

/// <summary>What the player sees and hears of a snake's moves: the held ring, bumps, refusals, food pops and sounds.</summary>
public sealed class SnakeFeedbackTests
{
    /// <summary>Head at (3, 1) with food to its right and an obstacle below it.</summary>
    private const string Board = """
        map:
          .  .  .  .  .
          .  1a 1b 1c b
          .  .  .  #  .
        snake 1: blue
        """;

    private readonly SnakeBoard board = new(Board);
    private readonly SoundLog sounds = new();

    public SnakeFeedbackTests()
    {
        foreach (string name in new[] { "step", "eat", "bump", "level complete", "click" })
        {
            // The log reads only a clip's name, so eight zero samples are enough for each.
            board.Kit.Host.Audio.Add(new SoundClip(name, 8000, new float[8]));
        }

        board.Kit.Host.Audio.Attach(sounds);
    }

    private Snake Blue => board.Snake(1);

    private HeadLook FrontLook => Blue.headFwd.GetComponent<HeadLook>()!;

    private SnakeFeedback Feedback => Blue.feedback!;

    /// <summary>A release without travel keeps the head held by click to move, so the ring stays until a click on the head lets go.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_head_shows_its_ring_and_grows_and_lets_go_of_both_when_let_go(bool clickToMove)
    {
        board.Kit.Settings.SetInt(PrefKeys.ClickToMove, clickToMove ? 1 : 0);
        // The same ring object is watched from before the press until after the release.
        var ring = FrontLook.ring;
        Assert.False(ring.ActiveInHierarchy);

        board.Press(3, 1);
        board.Kit.Step(10);
        Assert.True(ring.ActiveInHierarchy);
        // Ten frames must be enough for the face to reach its held size, compared to three
        // decimals.
        Assert.Equal(HeadLook.HeldScale, FrontLook.face.LocalScale.X, 3);
        Assert.False(Blue.headBwd.GetComponent<HeadLook>()!.ring.ActiveInHierarchy);

        board.Release(3, 1);
        board.Kit.Step(10);
        // The setting itself is the expected value: with click to move the ring is still on here,
        // without it the ring is off.
        Assert.Equal(clickToMove, ring.ActiveInHierarchy);
        if (clickToMove)
        {
            board.Tap(3, 1);
            board.Kit.Step(10);
        }

        Assert.False(ring.ActiveInHierarchy);
        Assert.Equal(1f, FrontLook.face.LocalScale.X, 3);
    }

    [Fact]
    public void A_bump_makes_the_moving_head_lunge_at_the_blocker_and_the_snake_flash_with_a_thud()
    {
        board.Press(3, 1);
        board.MoveTo(3, 0);
        var face = FrontLook.face;
        float reach = 0f;
        bool flashed = false;
        for (int frame = 0; frame < 20; frame++)
        {
            board.Kit.Step();
            // The obstacle is below the head, so the face's offset from its head is projected on
            // the downward axis: an offset of (0, -0.2, 0) counts as 0.2. The largest value is
            // kept because the face comes back to its place later.
            reach = MathF.Max(reach, Vector3.Dot(face.Position - Blue.headFwd.SceneObject.Position, -Vector3.UnitY));
            if (Blue.meshRenderer.SharedMaterial == Feedback.FlashMaterial)
            {
                var blue = board.Look.SnakeBody(SnakeID.Blue).Color;
                var shown = Feedback.FlashMaterial.Color;
                // One frame with a changed colour is enough, since the flash material may also
                // show plain blue in some frames.
                flashed |= shown != blue;
                // FlashStrength caps how far red may go towards white. If blue's red were 0.2, it
                // could rise by at most 0.8 times the strength; the 1e-4 absorbs rounding.
                Assert.True(shown.R - blue.R <= (1f - blue.R) * SnakeFeedback.FlashStrength + 1e-4f, $"The flash shows {shown}, whiter than it should ever be.");
            }
        }

        // Sampling once a frame can miss the exact peak, so 80% of the full reach passes.
        Assert.True(reach > HeadLook.LungeReach * 0.8f, $"The face reached only {reach} towards the obstacle.");
        Assert.True(flashed);
        Assert.Contains("bump", sounds.Played);
        board.Release(3, 0);
        board.Settle();
        board.Kit.Step(20);
        // The body must wear the shared material instance again, not just one of equal colour.
        Assert.Same(board.Look.SnakeBody(SnakeID.Blue), Blue.meshRenderer.SharedMaterial);
        Assert.Equal(Vector3.Zero, face.LocalPosition);
    }

    [Fact]
    public void A_press_refused_while_the_snake_moves_makes_the_head_wobble()
    {
        board.Drag((3, 1), (3, 2));
        // The drag's move has not settled yet, so this press on the other head is refused.
        board.Press(1, 1);

        var back = Blue.headBwd.GetComponent<HeadLook>()!;
        Assert.True(back.IsWobbling);
        board.Kit.Step(3);
        Assert.NotEqual(Quaternion.Identity, back.face.LocalRotation);
        board.Settle();
        board.Kit.Step(30);
        Assert.Equal(Quaternion.Identity, back.face.LocalRotation);
    }

    /// <summary>
    /// Each moving cue with reduce motion off, and its still stand-in with it on: the held ring's pulse, the bump's
    /// flash (the ring shows still on the head that bumped, already let go), the refused press's wobble (the ring shows still).
    /// </summary>
    [Theory]
    [InlineData("pulse", false)]
    [InlineData("pulse", true)]
    [InlineData("flash", false)]
    [InlineData("flash", true)]
    [InlineData("wobble", false)]
    [InlineData("wobble", true)]
    public void Reduce_motion_swaps_each_moving_cue_for_a_still_ring(string effect, bool reduceMotion)
    {
        board.Kit.Settings.SetInt(PrefKeys.ReduceMotion, reduceMotion ? 1 : 0);
        // With click to move off, a release lets go of the head, so a ring seen after the bump
        // can't come from a head still held.
        board.Kit.Settings.SetInt(PrefKeys.ClickToMove, 0);
        var back = Blue.headBwd.GetComponent<HeadLook>()!;
        var (moving, ring) = effect switch
        {
            "pulse" => Pulse(),
            "flash" => Flash(),
            _ => Wobble(),
        };
        // With reduce motion the pair must be (false, true), without it (true, true).
        Assert.Equal((!reduceMotion, true), (moving, ring));

        (bool Moving, bool Ring) Pulse()
        {
            board.Press(3, 1);
            board.Kit.Step(5);
            return (FrontLook.IsPulsing, FrontLook.ShowsRing);
        }

        (bool Moving, bool Ring) Flash()
        {
            board.Drag((3, 1), (3, 0));
            board.Kit.Step();
            // The second value checks the ring only under reduce motion; otherwise it checks that
            // the body wears the flash material.
            return (Feedback.IsFlashing, reduceMotion ? FrontLook.ShowsRing : Blue.meshRenderer.SharedMaterial == Feedback.FlashMaterial);
        }

        (bool Moving, bool Ring) Wobble()
        {
            board.Drag((3, 1), (3, 2));
            board.Press(1, 1);
            board.Kit.Step(3);
            // A leftover tilt also counts as moving, so reduce motion must keep the face perfectly
            // upright.
            return (back.IsWobbling || back.face.LocalRotation != Quaternion.Identity, reduceMotion ? back.ShowsRing : back.IsWobbling);
        }
    }

    [Fact]
    public void Eaten_food_pops_growing_and_fading_for_a_fifth_of_a_second_with_steps_and_an_eat_sound()
    {
        var food = board.Food.Single();
        var pop = food.pop!;
        Assert.False(pop.SceneObject.ActiveSelf);

        board.Drag((3, 1), (4, 1));
        // The limit of 30 frames ends the loop if the food is never reached, and the assertion
        // after it then fails.
        for (int frame = 0; frame < 30 && !food.IsEaten; frame++)
        {
            board.Kit.Step();
        }

        Assert.True(food.IsEaten);
        Assert.False(food.SceneObject.ActiveSelf);
        Assert.True(pop.SceneObject.ActiveSelf);
        var look = pop.look;
        float startSize = look.SceneObject.LocalScale.X;
        board.Kit.Step(6);
        Assert.True(look.SceneObject.LocalScale.X > startSize * 1.3f);
        Assert.InRange(look.SharedMaterial!.Color.A, 0.2f, 0.8f);
        // The pop fades a material of its own; fading the shared one would change whatever else
        // uses it.
        Assert.NotSame(board.Look.Food(SnakeID.Blue), look.SharedMaterial);
        board.Kit.Step(8);
        Assert.False(pop.SceneObject.ActiveSelf);
        // The move onto the food plays only the eat sound, without a step.
        Assert.Equal(["eat"], sounds.Played);

        // Two more cells are entered, (4, 2) and (3, 2), which adds two steps to the log.
        board.Drag((4, 1), (4, 2), (3, 2));
        board.Settle();
        Assert.Equal(["eat", "step", "step"], sounds.Played);
    }

    [Fact]
    public void Muted_sound_plays_nothing_and_m_switches_it_and_keeps_it_in_the_settings()
    {
        new SceneObject("Sound", board.Kit.Scene).AddComponent<SoundSettings>();
        // One frame with M down and an idle pointer goes straight to the host.
        board.Kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(Vector2.Zero), KeySet.Of(Key.M), board.Kit.ScreenWidth, board.Kit.ScreenHeight));
        Assert.True(board.Kit.Host.Audio.Muted);
        Assert.Equal(1, board.Kit.Settings.GetInt("sound_muted"));
        // Muting is stored apart from the volume, which still reads 80.
        Assert.Equal(80, new PlayerSettings(board.Kit.Settings).EffectsVolume);
        Assert.Equal(0f, sounds.MasterVolume);

        board.Drag((3, 1), (3, 2));
        board.Settle();
        // The log notes each play request whatever its volume, so an empty list means that none
        // was made.
        Assert.Empty(sounds.Played);
    }

    [Fact]
    public void The_cursor_is_a_hand_over_a_head_that_can_be_taken_and_through_its_drag_only()
    {
        new SceneObject("Cursor", board.Kit.Scene).AddComponent<GrabCursor>(g => g.layerMask = 1 << Layers.SnakeHead);
        var pointer = board.Kit.Host.Pointer;
        PointerCursor Over(int x, int y)
        {
            // The cursor is read after a frame with the idle pointer over the cell's centre.
            board.Kit.Step(PointerState.Idle(board.Kit.ToScreen(board.Cell(x, y).Position)));
            return pointer.Cursor;
        }

        Assert.Equal(PointerCursor.Hand, Over(3, 1));
        Assert.Equal(PointerCursor.Default, Over(0, 0));
        Assert.Equal(PointerCursor.Hand, Over(1, 1));

        board.Press(3, 1);
        board.MoveTo(3, 0);
        // The pointer is over the obstacle now, so the hand comes from the drag and not from a
        // head below it.
        Assert.Equal(PointerCursor.Hand, pointer.Cursor);
        board.Release(3, 0);
        Assert.Equal(PointerCursor.Default, pointer.Cursor);
        board.Settle();

        board.Drag((3, 1), (3, 2));
        // The head is still on its way to this cell and can't be taken until the snake settles.
        Assert.Equal(PointerCursor.Default, Over(3, 2));
        board.Settle();
        Assert.Equal(PointerCursor.Hand, Over(3, 2));
    }

    /// <summary>A sound device that notes what it was asked to play, by clip name.</summary>
    private sealed class SoundLog : ISoundDevice
    {
        /// <summary>
        /// A clip's index here is the handle that Load returns, so the first clip loaded gets 0 and
        /// Play can find its name again.
        /// </summary>
        private readonly List<string> names = [];

        public List<string> Played { get; } = [];

        public float MasterVolume { get; private set; } = 1f;

        public int Load(SoundClip clip)
        {
            names.Add(clip.Name);
            return names.Count - 1;
        }

        public void Play(int sound, float volume) => Played.Add(names[sound]);

        public void SetMasterVolume(float volume) => MasterVolume = volume;
    }
}
