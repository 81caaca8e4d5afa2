/*
 * Plays clips on a small scene and checks the values the AnimationPlayer writes to its targets.
 * The constructor builds a new scene for each test, with the player on a Tutorial object and a
 * Hand image below it, while the two clips are static and shared. Tests start a clip by name or by
 * default, advance it with ui.StepIdle in fixed frames, then read the hand, the scale or ClipTime.
 */
using System.Numerics;
using Twinhead.Engine.Animation;
using Twinhead.Engine.Core;
using Twinhead.Engine.Tests.UI;
using Twinhead.Engine.UI;
using Xunit;

namespace Twinhead.Engine.Tests.Animation;

/// <summary>A tutorial-like set-up: a player on an object with a hand image child.</summary>
public sealed class AnimationPlayerTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding up frames brings no rounding error.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>
    /// Paths are relative to the player's object: "Hand" is its child and the empty path is the
    /// object itself. "Missing/Child" matches nothing in the scene, so each test that plays this
    /// clip also requires such a track to do no harm.
    /// </summary>
    private static readonly AnimationClip Slide = new("Slide", 1f, loop: false,
    [
        new AnimationTrack("Hand", AnimatedProperty.AnchoredPositionX, [new(0f, 0f), new(1f, 100f)]),
        new AnimationTrack("Hand", AnimatedProperty.Alpha, [new(0f, 0f), new(0.5f, 1f)]),
        new AnimationTrack("", AnimatedProperty.UniformScale, [new(0f, 1f), new(1f, 2f)]),
        new AnimationTrack("Missing/Child", AnimatedProperty.Rotation, [new(0f, 90f)]),
    ]);

    private static readonly AnimationClip Wave = new("Wave", 2f, loop: true,
    [
        new AnimationTrack("Hand", AnimatedProperty.Rotation, [new(0f, 0f), new(2f, 40f)]),
    ]);

    private readonly UiTestHost ui = new(540, 960);
    private readonly AnimationPlayer player;
    private readonly Image hand;

    public AnimationPlayerTests()
    {
        var tutorial = new SceneObject("Tutorial", ui.AddCanvas().SceneObject);
        tutorial.AddComponent<RectTransform>();
        player = tutorial.AddComponent<AnimationPlayer>();
        hand = UiTestHost.AddElement<Image>(tutorial, "Hand", new UiRect(0f, 0f, 50f, 50f));
        player.AddClip(Slide);
        player.AddClip(Wave);
    }

    [Fact]
    public void PlayingAppliesTheStartAtOnceThenBlendsByFrameTime()
    {
        Assert.True(player.Play("Slide"));
        // Read before any frame is stepped, so Play itself must have applied the values at time 0.
        Assert.Equal(0f, hand.RectTransform.AnchoredPosition.X);
        Assert.Equal(0f, hand.Alpha);

        ui.StepIdle(3, Frame);

        Assert.True(player.IsPlaying);
        // Three frames make 0.375 s: X is 0.375 × 100 = 37.5, alpha is 0.375 / 0.5 = 0.75, and the
        // scale is 1 + 0.375.
        Assert.Equal(37.5f, hand.RectTransform.AnchoredPosition.X, 4);
        Assert.Equal(0.75f, hand.Alpha, 4);
        Assert.Equal(new Vector3(1.375f), player.SceneObject.LocalScale);
    }

    [Fact]
    public void AClipThatDoesNotLoopStopsOnItsLastValues()
    {
        player.Play("Slide");

        // Ten frames make 1.25 s, beyond the clip's 1 s, so the values must stop at the last keys.
        ui.StepIdle(10, Frame);

        Assert.False(player.IsPlaying);
        Assert.Equal(100f, hand.RectTransform.AnchoredPosition.X, 4);
        Assert.Equal(1f, hand.Alpha, 4);
    }

    [Fact]
    public void ALoopingClipWrapsAroundItsLength()
    {
        player.Play("Wave");

        ui.StepIdle(20, Frame);

        Assert.True(player.IsPlaying);
        // Twenty frames make 2.5 s, which wraps round the 2 s length to 0.5 s; a quarter of the
        // way to 40 is 10.
        Assert.Equal(0.5f, player.ClipTime, 4);
        Assert.Equal(10f, hand.RectTransform.Rotation, 4);
    }

    [Fact]
    public void PlayStartsTheDefaultClipFromTheBeginning()
    {
        // With no default clip set there is nothing to play, which is reported as false rather
        // than thrown.
        Assert.False(player.Play());

        player.DefaultClip = player.GetClip("Slide");
        player.Play();
        ui.StepIdle(4, Frame);
        // The clip is 0.5 s in and still running, so this call must rewind it rather than let it
        // carry on.
        player.Play();

        Assert.Same(Slide, player.CurrentClip);
        Assert.Equal(0f, player.ClipTime);
        Assert.Equal(0f, hand.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void ClipsAreKeptByName()
    {
        player.AddClip(new AnimationClip("Wave", 1f, loop: false, []));

        // The new Wave replaces the old one of that name: the count stays at 2 and the length
        // becomes 1 instead of 2.
        Assert.Equal(2, player.ClipCount);
        Assert.Equal(1f, player.GetClip("Wave")!.Length);
        Assert.Null(player.GetClip("Tutorial_level_3"));
        Assert.False(player.Play("Tutorial_level_3"));
    }

    [Fact]
    public void StopLeavesTheTargetsWhereTheyAre()
    {
        player.Play("Slide");
        ui.StepIdle(2, Frame);

        player.Stop();
        ui.StepIdle(2, Frame);

        Assert.False(player.IsPlaying);
        // Two frames reach 0.25 s and X = 25; had the clip run on through the two after Stop, X
        // would be 50.
        Assert.Equal(25f, hand.RectTransform.AnchoredPosition.X, 4);
    }
}
