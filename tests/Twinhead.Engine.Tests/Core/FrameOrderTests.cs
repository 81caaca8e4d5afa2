/*
 * Checks the order of work inside one host frame by letting each stage write into a shared list. A
 * component journals its late update and debug draw, a button and the SDK journal their callbacks,
 * and the draw delegate passed to Step journals last. The click and SDK callbacks also start a
 * sequence each, which shows that tweens run after both in the same frame.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Platform;
using Twinhead.Engine.Tests.UI;
using Twinhead.Engine.Tweening;
using Twinhead.Engine.UI;
using Xunit;

namespace Twinhead.Engine.Tests.Core;

/// <summary>Where the frame systems and the debug-draw hook run in a frame, whatever was made first.</summary>
public sealed class FrameOrderTests
{
    /// <summary>
    /// Window pixels: the canvas has twice as many units each way, so this is (300, 200), the
    /// centre of the button's rect.
    /// </summary>
    private static readonly Vector2 OnButton = new(150f, 100f);

    private readonly UiTestHost ui = new(540, 960);
    private readonly List<string> happened = [];

    [Fact]
    public void LateUpdatesThenClicksThenTheSdkThenTweensThenDebugDrawingThenTheDraw()
    {
        var host = ui.Host;

        // Tweens in use before the first canvas and the SDK started last: the order is the host's, not theirs.
        _ = new Sequence(host).AppendInterval(10f);
        var canvas = ui.AddCanvas();
        canvas.SceneObject.AddComponent<Journal>(j => j.Happened = happened);
        var button = UiTestHost.AddElement<Button>(canvas.SceneObject, "Next", new(100f, 100f, 400f, 200f));
        button.Clicked += () => NoteAndPlay("click");
        host.Sdk.Install(null);
        host.Sdk.AddReadyListener(() => NoteAndPlay("sdk ready"));
        host.Sdk.Initialize();
        host.Debug.Visible = true;

        // Stops one frame short of readiness, so that the tap and the SDK callback fall into the
        // same next frame.
        ui.StepIdle(OrvaneSdk.ReadyAfterFrames - 1);
        // Drops what the idle frames wrote, leaving the entries of the one frame under test.
        happened.Clear();
        host.Step(UiTestHost.FrameTime, new FrameInput(PointerState.Tap(OnButton), KeySet.None, ui.Width, ui.Height), () => happened.Add("draw"));

        Assert.Equal(
            ["late update", "click", "sdk ready", "tween after click", "tween after sdk ready", "debug draw", "draw"],
            happened);
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 3)]
    [InlineData(true, false, 0)]
    public void TheDebugDrawHookRunsOnlyWhileTheOverlayIsShownOnLiveComponents(bool overlay, bool enabled, int expected)
    {
        ui.AddCanvas().SceneObject.AddComponent<Journal>(j =>
        {
            j.Happened = happened;
            j.Enabled = enabled;
        });
        ui.Host.Debug.Visible = overlay;

        ui.StepIdle(3);

        // Three frames give three entries when both conditions hold, and none when either fails.
        Assert.Equal(expected, happened.Count(entry => entry == "debug draw"));
    }

    /// <summary>
    /// The sequence is made inside the callback, so its own entry appears in this frame only if
    /// tweens are stepped later than the caller.
    /// </summary>
    private void NoteAndPlay(string what)
    {
        happened.Add(what);
        new Sequence(ui.Host).AppendCallback(() => happened.Add($"tween after {what}"));
    }

    private sealed class Journal : Component
    {
        public List<string> Happened { get; set; } = [];

        protected internal override void OnLateUpdate() => Happened.Add("late update");

        protected internal override void OnDebugDraw() => Happened.Add("debug draw");
    }
}
