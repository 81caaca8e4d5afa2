/*
 * Checks the overlay's hand cursor, which is switched off for players and follows the pointer for
 * developers. Pointer states are fed in one frame at a time, and the tests read the cursor's
 * screen position and local scale. A press eases the scale down and a release eases it back, so
 * the expected values depend on frame time.
 */
using System.Numerics;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

public sealed class HandCursorTests
{
    private static readonly Vector2 Spot = new(120f, 300f);

    private readonly SceneKit kit = new();

    [Fact]
    public void Players_never_see_the_cursor()
    {
        var cursor = OverlayKit.AddOverlay(kit.Scene, developer: false).Find<HandCursor>();

        kit.Step(PointerState.Press(Spot));

        Assert.False(cursor.SceneObject.ActiveSelf);
    }

    [Fact]
    public void For_developers_the_cursor_follows_the_pointer()
    {
        var cursor = OverlayKit.AddOverlay(kit.Scene, developer: true).Find<HandCursor>();

        kit.Step(PointerState.Idle(Spot));
        Assert.Equal(Spot, cursor.GetComponent<RectTransform>()!.ScreenPosition);
        kit.Step(PointerState.Idle(Spot * 2f));

        Assert.True(cursor.SceneObject.ActiveSelf);
        Assert.Equal(Spot * 2f, cursor.GetComponent<RectTransform>()!.ScreenPosition);
    }

    /// <summary>
    /// The gap from 1 to the touch scale 0.75 is 0.25. A frame of 1/60 s covers a twelfth of it,
    /// giving about 0.979, and one of 0.25 s covers all of it without going past.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f - (0.25f / 12f))]
    [InlineData(0.25f, 0.75f)]
    public void A_press_shrinks_the_hand_towards_the_touch_scale_by_the_frame_time(float frameTime, float expected)
    {
        var cursor = OverlayKit.AddOverlay(kit.Scene, developer: true).Find<HandCursor>();
        kit.Step(PointerState.Idle(Spot));

        kit.Step(PointerState.Press(Spot), frameTime);

        Assert.Equal(new Vector3(expected), cursor.SceneObject.LocalScale, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void A_release_grows_the_hand_back_to_its_own_scale()
    {
        var cursor = OverlayKit.AddOverlay(kit.Scene, developer: true).Find<HandCursor>();
        // Set before the first step, so that 1.2 rather than 1 is the scale the hand must return
        // to.
        cursor.SceneObject.LocalScale = new Vector3(1.2f);
        kit.Step(PointerState.Press(Spot));
        kit.Step(30);
        Assert.True(cursor.SceneObject.LocalScale.X < 0.8f);

        kit.Step(PointerState.Release(Spot));
        // Easing only nears its target, so two seconds of frames are compared with a tolerance of
        // a thousandth.
        kit.Step(120);

        Assert.Equal(new Vector3(1.2f), cursor.SceneObject.LocalScale, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_tap_within_one_frame_leaves_the_hand_at_its_own_scale()
    {
        var cursor = OverlayKit.AddOverlay(kit.Scene, developer: true).Find<HandCursor>();
        kit.Step(PointerState.Idle(Spot));

        // Press and release fall in the same frame, so no shrinking may remain; the scale is
        // compared exactly.
        kit.Step(PointerState.Tap(Spot));
        kit.Step(10);

        Assert.Equal(Vector3.One, cursor.SceneObject.LocalScale);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
