/*
 * Checks the time step that GameTime derives from a raw frame length.
 */
using Twinhead.Engine.Core;
using Xunit;

namespace Twinhead.Engine.Tests.Core;

public class GameTimeTests
{
    [Theory]
    [InlineData(0.02f, 1f, 0.02f)]
    [InlineData(2f, 1f, 1f / 3f)]
    [InlineData(0.02f, 0.5f, 0.01f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void FrameTimeIsCappedThenScaledWhileUnscaledTimeKeepsTheRealFrame(float frame, float scale, float expected)
    {
        var time = new GameTime { TimeScale = scale };
        time.Advance(frame);
        Assert.Equal(expected, time.DeltaTime, 6);
        // A 2 s frame is cut to 1/3 s for DeltaTime only; NaN becomes 0 in both values and still
        // counts as a frame.
        Assert.Equal(float.IsFinite(frame) ? frame : 0f, time.UnscaledDeltaTime, 6);
        Assert.Equal(1, time.FrameCount);
    }
}
