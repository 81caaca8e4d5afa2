/*
 * Feeds pointer states to DragHandler, one a frame, and checks which draggables hear select, drag
 * and deselect. The constructor builds the scene, runs a frame and works out where A is on screen;
 * Steps then plays the states, and Hold places the pointer a number of pixels to the right of A.
 * The draggables that Place makes write to one shared list, so calls to different ones appear in a
 * single order. A press selects, moves past a threshold drag, and a release, another press or lost
 * focus lets go.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Physics;
using Twinhead.Engine.UI;
using Twinhead.Input;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Twinhead.Util;
using Xunit;

namespace Twinhead.Tests.Input;

/// <summary>
/// The drag handler on a 540x960 screen under the test camera (orthographic, half-height 5, at z −10),
/// pressing only the snake-head layer, with a draggable "A" at the origin; click to move is off, so a
/// release always lets go (its hold is tested on a board in the click-to-move tests).
/// </summary>
public sealed class DragHandlerTests
{
    private readonly SceneKit kit = new();
    private readonly List<string> calls = [];
    private readonly RecordingDraggable a;
    /// <summary>
    /// The centre of A in screen pixels, from which the tests measure their presses and moves.
    /// </summary>
    private readonly Vector2 onA;

    public DragHandlerTests()
    {
        kit.Settings.SetInt(PrefKeys.ClickToMove, 0);
        SceneKit.AddCamera(kit.Scene);
        a = Place("A", Vector3.Zero)!;
        // The mask has one bit per layer, so shifting 1 by the layer number admits that layer
        // alone.
        new SceneObject("Input", kit.Scene).AddComponent<DragHandler>(d => d.layerMask = 1 << Layers.SnakeHead);
        kit.Step();
        onA = kit.ToScreen(Vector3.Zero);
    }

    [Fact]
    public void Small_moves_add_up_until_they_pass_the_threshold_and_the_drag_carries_the_ray_through_the_pointer()
    {
        // The threshold is √10 ≈ 3.16 pixels, measured from the press or the last drag sent. 3 is
        // too short; 4 drags; 7 is only 3 further on; 8 is 4 further on and drags again.
        Steps(PointerState.Press(onA), Hold(3f), Hold(4f), Hold(7f), Hold(8f));

        Assert.Equal(["A select", "A drag", "A drag"], calls);
        // The rays go through the pointer's full position at 4 and 8 pixels, with nothing taken
        // off for the threshold.
        Assert.Equal([kit.Camera.ScreenPointToRay(onA + new Vector2(4f, 0f)), kit.Camera.ScreenPointToRay(onA + new Vector2(8f, 0f))], a.Rays);
    }

    [Fact]
    public void A_move_of_exactly_the_threshold_distance_and_the_move_of_a_release_frame_forward_nothing()
    {
        // The point (3, 1) is √(9 + 1) = √10 away, exactly the threshold, which must be passed and
        // not just met. The release lies 30 pixels off, but its frame only lets go.
        Steps(PointerState.Press(onA), PointerState.Hold(onA + new Vector2(3f, 1f)), PointerState.Release(onA + new Vector2(30f, 0f)));

        Assert.Equal(["A select", "A deselect"], calls);
    }

    /// <summary>
    /// The drag distance the player chose stretches the threshold: at 100 % a move past √10 ≈ 3.16 pixels drags, at
    /// 150 % past 4.74, at 200 % past 6.32; with click to move, a press that stays within it is a click that keeps the head.
    /// </summary>
    [Theory]
    [InlineData(100, 3.3f, false, "A select, A drag, A deselect")]
    [InlineData(150, 4.7f, false, "A select, A deselect")]
    [InlineData(150, 4.8f, false, "A select, A drag, A deselect")]
    [InlineData(200, 6.3f, false, "A select, A deselect")]
    [InlineData(200, 6.4f, false, "A select, A drag, A deselect")]
    [InlineData(100, 5f, true, "A select, A drag, A deselect")]
    [InlineData(200, 5f, true, "A select")]
    public void The_drag_distance_sets_how_far_a_press_travels_before_it_drags_or_stops_being_a_click(int percent, float move, bool clickToMove, string expected)
    {
        // Both settings change after the handler was made and has run a frame, so it has to read
        // them later than its own start.
        kit.Settings.SetInt(PrefKeys.DragDistance, percent);
        kit.Settings.SetInt(PrefKeys.ClickToMove, clickToMove ? 1 : 0);

        // The release is where the hold was, so the hold alone decides between a drag and a click.
        Steps(PointerState.Press(onA), Hold(move), PointerState.Release(onA + new Vector2(move, 0f)));

        Assert.Equal(expected, string.Join(", ", calls));
    }

    [Fact]
    public void A_tap_selects_and_deselects_in_one_frame()
    {
        Steps(PointerState.Tap(onA));

        Assert.Equal(["A select", "A deselect"], calls);
    }

    [Theory]
    [InlineData(0f, Layers.SnakeHead, false, 0f, true)]
    [InlineData(0f, Layers.SnakeHead, true, 0f, true)]
    [InlineData(0f, Layers.SnakeHead, false, 3f, false)]
    [InlineData(0f, Layers.Default, false, 0f, false)]
    [InlineData(89f, Layers.SnakeHead, false, 0f, true)]
    [InlineData(95f, Layers.SnakeHead, false, 0f, false)]
    public void Only_a_press_on_a_collider_of_the_mask_within_reach_selects_and_triggers_count(float depth, int layer, bool trigger, float pressBeside, bool selects)
    {
        // With the camera at z −10 and a radius of 0.5, the near side of B is 98.5 units away at
        // depth 89, within reach, and 104.5 at depth 95, beyond it.
        var b = Place("B", new Vector3(3f, 0f, depth), layer: layer, trigger: trigger)!;
        // The camera is orthographic, so depth does not shift B on screen. A press 3 units above
        // its centre misses the sphere.
        var onB = kit.ToScreen(b.SceneObject.Position + new Vector3(0f, pressBeside, 0f));

        // The hold is 20 pixels away, well past the threshold, so a selected B gets exactly one
        // drag.
        Steps(PointerState.Press(onB), PointerState.Hold(onB + new Vector2(20f, 0f)), PointerState.Release(onB));

        Assert.Equal(selects ? ["B select", "B drag", "B deselect"] : [], calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_nearest_collider_on_the_ray_decides_even_without_a_draggable(bool draggableInFront)
    {
        // At z −2 the plain sphere stands between the camera and A, and at 2 it is behind A. It is
        // on the pressed layer too, so in front it takes the hit and A hears nothing.
        Place("Plain", new Vector3(0f, 0f, draggableInFront ? 2f : -2f), draggable: false);

        Steps(PointerState.Tap(onA));

        Assert.Equal(draggableInFront ? ["A select", "A deselect"] : [], calls);
    }

    [Theory]
    [InlineData("B", new[] { "A select", "A deselect", "B select", "B drag" })]
    [InlineData("Plain", new[] { "A select", "A deselect" })]
    [InlineData("nothing", new[] { "A select", "A deselect" })]
    public void A_press_while_something_is_selected_first_lets_go_of_it(string pressed, string[] expected)
    {
        Place("B", new Vector3(2f, 0f, 0f));
        Place("Plain", new Vector3(-2f, 0f, 0f), draggable: false);
        // Picks where the second press lands: on B at the right, on Plain at the left, or on bare
        // space 3 units above A.
        var second = kit.ToScreen(pressed switch
        {
            "B" => new Vector3(2f, 0f, 0f),
            "Plain" => new Vector3(-2f, 0f, 0f),
            _ => new Vector3(0f, 3f, 0f),
        });

        // The release of the first press never arrived.
        Steps(PointerState.Press(onA), PointerState.Press(second), PointerState.Hold(second + new Vector2(20f, 0f)));

        Assert.Equal(expected, calls);
    }

    [Fact]
    public void Losing_the_window_focus_lets_go_of_the_selection_and_the_late_release_does_nothing()
    {
        Steps(PointerState.Press(onA));

        // The frame that loses the focus also carries a hold 20 pixels away, which would otherwise
        // drag; it must only deselect. The hold and release that follow find nothing selected.
        kit.Host.Step(SceneKit.FrameTime, new FrameInput(Hold(20f), KeySet.None, kit.ScreenWidth, kit.ScreenHeight, FocusLost: true));
        Steps(Hold(40f), PointerState.Release(onA));

        Assert.Equal(["A select", "A deselect"], calls);
    }

    [Fact]
    public void A_button_in_front_of_a_draggable_does_not_stop_the_press()
    {
        var canvas = new SceneObject("Canvas", kit.Scene).AddComponent<Canvas>();
        var button = new SceneObject("Full screen", canvas.SceneObject);
        // Anchors from corner to corner with no extra size stretch the button over the whole
        // canvas, so it covers A.
        button.AddComponent<RectTransform>(r => (r.AnchorMin, r.AnchorMax, r.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero));
        button.AddComponent<Button>();
        kit.Step();

        Steps(PointerState.Press(onA));

        // Proves that the pointer was over the button; without this, the select below would say
        // nothing about buttons.
        Assert.True(kit.Host.EventSystem.IsPointerOverUI);
        Assert.Equal(["A select"], calls);
    }

    /// <summary>
    /// The distance counts from A's centre, not from the frame before, so successive holds do not
    /// add up.
    /// </summary>
    private PointerState Hold(float right) => PointerState.Hold(onA + new Vector2(right, 0f));

    private void Steps(params PointerState[] states)
    {
        foreach (var state in states)
        {
            kit.Step(state);
        }
    }

    /// <summary>A sphere of radius 0.5, with a recording draggable unless <paramref name="draggable"/> is false.</summary>
    private RecordingDraggable? Place(string name, Vector3 position, bool draggable = true, int layer = Layers.SnakeHead, bool trigger = false)
    {
        var obj = new SceneObject(name, kit.Scene) { LocalPosition = position, Layer = layer };
        obj.AddComponent<SphereCollider>(c => (c.Radius, c.IsTrigger) = (0.5f, trigger));
        // Null stands for a plain collider; a caller that asked for a draggable can rule it out
        // with "!".
        return draggable ? obj.AddComponent<RecordingDraggable>(d => d.Calls = calls) : null;
    }
}
