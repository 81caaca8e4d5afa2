/*
 * Checks how a Canvas derives its scale and its size in units from the window: the scale is the
 * shorter window side divided by the shorter reference side, and the size is the window divided by
 * that scale. A later resize is picked up by stepping the host.
 */
using System.Numerics;
using Twinhead.Engine.Input;
using Xunit;

namespace Twinhead.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// For 1280x720 the scale is 720 / 1080 = 2/3, so the canvas is 1280 / (2/3) = 1920 units wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(720, 720, 2f / 3f, 1080f, 1080f)]
    public void ScalesTheShorterWindowSideToTheShorterReferenceSide(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        var canvas = new UiTestHost(width, height).AddCanvas();

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        Assert.Equal(unitsWide, canvas.Size.X, 2);
        Assert.Equal(unitsHigh, canvas.Size.Y, 2);
    }

    [Fact]
    public void FollowsAResizedWindowAndKeepsTheLastScaleWhileMinimised()
    {
        var ui = new UiTestHost(540, 960);
        var canvas = ui.AddCanvas();

        ui.Width = 1280;
        ui.Height = 720;
        ui.Step(PointerState.Idle(Vector2.Zero));
        Assert.Equal(2f / 3f, canvas.ScaleFactor, 5);

        // A minimised window reports zero size, from which no usable scale can be derived, so the
        // last scale and size stay.
        ui.Width = 0;
        ui.Height = 0;
        ui.Step(PointerState.Idle(Vector2.Zero));
        Assert.Equal(2f / 3f, canvas.ScaleFactor, 5);
        Assert.Equal(1920f, canvas.Size.X, 2);
    }

    [Fact]
    public void ReferenceResolutionSetsTheScale()
    {
        var canvas = new UiTestHost(540, 960).AddCanvas();

        canvas.ReferenceResolution = new Vector2(540f, 960f);

        Assert.Equal(1f, canvas.ScaleFactor, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceResolution = new Vector2(0f, 960f));
    }
}
