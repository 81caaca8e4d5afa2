/*
 * Drives the on-screen joystick with pointer states, a frame at a time, and reads back where its
 * ring and knob stand and whether they are active. xUnit makes a new instance for each test case,
 * so the constructor gives each one its own scene and overlay with a touch ring. A drag is a Press
 * frame followed by Hold frames at other points; a Hold with no Press before it leaves the
 * joystick hidden.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

public sealed class JoystickTests
{
    private static readonly Vector2 PressPoint = new(100f, 300f);

    private readonly SceneKit kit = new();
    private readonly SceneObject canvas;

    public JoystickTests()
    {
        canvas = OverlayKit.AddOverlay(kit.Scene, touchRing: true);
    }

    /// <summary>
    /// Looked up afresh at each read, so an assertion sees the state after the latest step.
    /// </summary>
    private RectTransform Ring => Part("Ring");

    private RectTransform Knob => Part("Knob");

    [Fact]
    public void Without_a_touch_ring_the_scene_has_no_joystick()
    {
        // This second overlay shares the scene with the constructor's, but the search starts at
        // its own root and so cannot find the other's joystick.
        var plain = OverlayKit.AddOverlay(kit.Scene);

        Assert.Null(plain.GetComponentInChildren<Joystick>(includeInactive: true));
    }

    [Fact]
    public void Ring_and_knob_stay_hidden_until_a_press_and_hide_again_on_release()
    {
        kit.Step(PointerState.Hold(PressPoint));
        kit.Step(5);
        Assert.False(Ring.SceneObject.ActiveSelf);
        Assert.False(Knob.SceneObject.ActiveSelf);

        kit.Step(PointerState.Press(PressPoint));
        Assert.True(Ring.SceneObject.ActiveSelf);
        Assert.True(Knob.SceneObject.ActiveSelf);

        kit.Step(PointerState.Release(PressPoint));
        Assert.False(Ring.SceneObject.ActiveSelf);
        Assert.False(Knob.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_press_puts_the_ring_and_the_knob_under_the_pointer()
    {
        kit.Step();

        kit.Step(PointerState.Press(PressPoint));

        AssertNear(PressPoint, Ring.ScreenPosition);
        AssertNear(PressPoint, Knob.ScreenPosition);
    }

    /// <summary>The ring is 240 units wide, so the knob may stray 120 units, 60 pixels in the default window.</summary>
    [Theory]
    [InlineData(60f, 0f, 60f, 0f)]
    [InlineData(0f, -60f, 0f, -60f)]
    [InlineData(18f, 24f, 18f, 24f)]
    [InlineData(61f, 0f, 60f, 0f)]
    [InlineData(-300f, 0f, -60f, 0f)]
    [InlineData(90f, 120f, 36f, 48f)]
    public void The_knob_follows_the_pointer_but_never_leaves_the_ring(float dragX, float dragY, float knobX, float knobY)
    {
        kit.Step();
        kit.Step(PointerState.Press(PressPoint));

        // A drag past the rim is shortened along its own direction: (90, 120) is 150 pixels long,
        // so it is scaled by 60/150 to (36, 48), while (18, 24), 30 pixels long, is kept.
        kit.Step(PointerState.Hold(PressPoint + new Vector2(dragX, dragY)));

        AssertNear(PressPoint + new Vector2(knobX, knobY), Knob.ScreenPosition);
        AssertNear(PressPoint, Ring.ScreenPosition);
    }

    [Fact]
    public void A_window_minimised_at_the_start_takes_its_scale_once_it_has_a_size()
    {
        kit.ScreenWidth = 0;
        kit.ScreenHeight = 0;
        // A whole press and release goes by at size zero, so a scale taken then and kept would
        // spoil the press that follows.
        kit.Step(PointerState.Press(PressPoint));
        kit.Step(PointerState.Release(PressPoint));
        kit.ScreenWidth = 540;
        kit.ScreenHeight = 960;

        kit.Step(PointerState.Press(PressPoint));
        // 200 pixels is well past the rim, so the knob's distance shows the scale in use: 120
        // units at 0.5 give 60 pixels.
        kit.Step(PointerState.Hold(PressPoint + new Vector2(200f, 0f)));

        AssertNear(PressPoint, Ring.ScreenPosition);
        AssertNear(PressPoint + new Vector2(60f, 0f), Knob.ScreenPosition);
    }

    /// <summary>
    /// Looks only at the joystick's direct children; Single throws when the name is missing or
    /// appears twice.
    /// </summary>
    private RectTransform Part(string name) =>
        canvas.Find<Joystick>().SceneObject.Children.Single(child => child.Name == name).GetComponent<RectTransform>()!;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
