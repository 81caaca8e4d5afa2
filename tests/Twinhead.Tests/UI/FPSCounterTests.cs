/*
 * Checks the frame rate label by stepping the host with chosen frame times and reading the text of
 * the overlay's FPSCounter. The text changes only when a refresh is due, so the tests count
 * elapsed time as well as rates. F2 goes in as a key of a single frame through the helpers at the
 * end.
 */
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;
using Twinhead.Tests.Support;
using Twinhead.UI;
using Xunit;

namespace Twinhead.Tests.UI;

public sealed class FPSCounterTests
{
    private readonly SceneKit kit = new();

    /// <summary>
    /// The fraction is dropped, not rounded: 1 / 0.007 is 142.86 and shows 142, and 1 / 2 is 0.5
    /// and shows 0.
    /// </summary>
    [Theory]
    [InlineData(0.03f, "33")]
    [InlineData(0.007f, "142")]
    [InlineData(0.25f, "4")]
    [InlineData(2f, "0")]
    public void The_label_shows_the_last_frames_rate_cut_to_a_whole_number(float frameTime, string expected)
    {
        var label = Counter(showFrameRate: true);

        kit.Step(1, frameTime);

        Assert.Equal(expected, label.Text);
    }

    /// <summary>Frame times are exact binary fractions, so the refresh lands exactly where it is due.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_label_refreshes_every_half_second_of_real_time_even_with_the_game_paused(float timeScale)
    {
        var label = Counter(showFrameRate: true);
        kit.Host.Time.TimeScale = timeScale;
        kit.Step(1, 1f / 32f);
        Assert.Equal("32", label.Text);

        // 32 frames of 1/64 s add up to exactly half a second and still leave the old text; the
        // frame after them refreshes it.
        kit.Step(32, 1f / 64f);
        Assert.Equal("32", label.Text);
        kit.Step(1, 1f / 64f);

        Assert.Equal("64", label.Text);
    }

    [Fact]
    public void A_frame_of_no_duration_keeps_the_last_text_and_the_next_real_frame_refreshes()
    {
        var label = Counter(showFrameRate: false);
        kit.Step(10);
        PressF2(frameTime: 1f / 60f);

        // A frame of zero length has no rate to show, so the label stays empty and the refresh
        // remains due for the next frame.
        PressNothing(frameTime: 0f);
        Assert.Equal("", label.Text);
        PressNothing(frameTime: 0.03f);

        Assert.Equal("33", label.Text);
    }

    [Fact]
    public void F2_shows_and_hides_the_counter()
    {
        var label = Counter(showFrameRate: false);
        kit.Step();
        Assert.False(label.SceneObject.ActiveInHierarchy);

        PressF2(frameTime: 1f / 60f);
        Assert.True(label.SceneObject.ActiveInHierarchy);
        // Two F2 frames in a row count as two presses, with no empty frame needed between them.
        PressF2(frameTime: 1f / 60f);

        Assert.False(label.SceneObject.ActiveInHierarchy);
    }

    private TextLabel Counter(bool showFrameRate) =>
        OverlayKit.AddOverlay(kit.Scene, showFrameRate: showFrameRate).Find<FPSCounter>().GetComponent<TextLabel>()!;

    private void PressF2(float frameTime) => Frame(KeySet.Of(Key.F2), frameTime);

    private void PressNothing(float frameTime) => Frame(KeySet.None, frameTime);

    private void Frame(KeySet keys, float frameTime) =>
        kit.Host.Step(frameTime, new FrameInput(PointerState.Idle(default), keys, kit.ScreenWidth, kit.ScreenHeight));
}
