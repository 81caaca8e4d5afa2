/*
 * Checks how a RectTransform turns anchors, pivot, offsets, scale and rotation into rects, in
 * canvas units through Rect and in window pixels through ScreenRect. Elements sit under a canvas
 * or under one another, and a parent's rect, scale and turn carry over to its children. Y grows
 * downwards, so anchor (0, 0) is the top-left corner. The tests set properties and read the
 * results back without stepping a frame in between, so a change has to show at once.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Tests.Support;
using Twinhead.Engine.UI;
using Xunit;

namespace Twinhead.Engine.Tests.UI;

/// <summary>On a 540x960 window the canvas is 1080x1920 units at half a pixel a unit.</summary>
public sealed class RectTransformTests
{
    /// <summary>
    /// First row: the anchor is the canvas centre (540, 960), and half the size goes to either
    /// side, giving (440, 910) in units and (220, 455) in pixels. In the fourth row the anchors
    /// span the canvas and the size is added to that span: 1080 - 100 = 980 units, or 490 pixels.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect in pixels
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 200f, 100f, 5f, 10f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 200f, 100f, 435f, 900f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -200f, 25f, 50f, 490f, 860f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 40f, 0f, 120f, 0f, 20f, 540f, 60f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 200f, 100f, 270f, 430f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 30f, -30f, 200f, 100f, 15f, 895f, 100f, 50f)]
    public void PlacesTheRectFromAnchorsPivotAndOffsets(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float screenX, float screenY, float screenWidth, float screenHeight)
    {
        var canvas = new UiTestHost(540, 960).AddCanvas();
        var rect = new SceneObject("Element", canvas.SceneObject).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(minX, minY);
            r.AnchorMax = new Vector2(maxX, maxY);
            r.Pivot = new Vector2(pivotX, pivotY);
            r.AnchoredPosition = new Vector2(posX, posY);
            r.SizeDelta = new Vector2(sizeX, sizeY);
        });

        AssertRect(new UiRect(screenX, screenY, screenWidth, screenHeight), rect.ScreenRect);
        AssertRect(new UiRect(screenX * 2f, screenY * 2f, screenWidth * 2f, screenHeight * 2f), rect.Rect);
        Assert.Equal(screenWidth * 2f, rect.Width, 3);
    }

    [Fact]
    public void AChildLaysOutInItsParentsRectScaledAboutThePivot()
    {
        var canvas = new UiTestHost(540, 960).AddCanvas();
        var panel = UiTestHost.AddElement<RectTransform>(canvas.SceneObject, "Panel", new UiRect(100f, 200f, 400f, 300f));
        var child = new SceneObject("Child", panel.SceneObject).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.SizeDelta = new Vector2(-40f, -40f);
        });

        // Stretched over the panel and 40 units smaller, the child is 360x260 units and, with its
        // centred pivot, sits 20 units in from each side: (120, 220) in units, (60, 110) in
        // pixels.
        AssertRect(new UiRect(60f, 110f, 180f, 130f), child.ScreenRect);

        panel.LocalScale = new Vector3(2f, 2f, 1f);

        // The panel grows about its top-left pivot; the child keeps its place in it, twice as large.
        AssertRect(new UiRect(70f, 120f, 360f, 260f), child.ScreenRect);
        // The panel's scale of 2 times the canvas's half pixel a unit gives 1.
        Assert.Equal(new Vector2(1f, 1f), child.ScreenScale);
    }

    [Fact]
    public void ContainsFollowsTheTurnedShape()
    {
        var canvas = new UiTestHost(540, 960).AddCanvas();
        // The bar is 100x10 pixels around the window's centre, so a point 40 pixels to the side is
        // inside it and one 40 pixels above is not. A quarter turn swaps the two, which a test
        // against an unturned box would miss.
        var bar = new SceneObject("Bar", canvas.SceneObject).AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(200f, 20f));
        var center = new Vector2(270f, 480f);
        var above = center + new Vector2(0f, -40f);
        var beside = center + new Vector2(40f, 0f);

        Assert.True(bar.Contains(beside));
        Assert.False(bar.Contains(above));

        bar.Rotation = 90f;

        Assert.False(bar.Contains(beside));
        Assert.True(bar.Contains(above));
        Assert.Equal(90f, bar.ScreenRotation, 3);
    }

    [Fact]
    public void ParentTurnsAddUp()
    {
        var canvas = new UiTestHost(540, 960).AddCanvas();
        var parent = new SceneObject("Parent", canvas.SceneObject).AddComponent<RectTransform>(r => r.Rotation = 30f);
        var child = new SceneObject("Child", parent.SceneObject).AddComponent<RectTransform>(r => r.Rotation = 15f);

        Assert.Equal(45f, child.ScreenRotation, 3);
    }

    [Fact]
    public void SettingTheScreenPositionPutsThePivotOnThatPixel()
    {
        var canvas = new UiTestHost(540, 960).AddCanvas();
        var panel = UiTestHost.AddElement<RectTransform>(canvas.SceneObject, "Panel", new UiRect(100f, 200f, 400f, 300f));
        panel.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var hand = new SceneObject("Hand", panel.SceneObject).AddComponent<RectTransform>();

        // Setting a screen position has to undo the canvas scale and the panel's offset and 1.5
        // scale to find the matching local position; reading it back must give the same pixel.
        hand.ScreenPosition = new Vector2(300f, 400f);

        Assert.Equal(300f, hand.ScreenPosition.X, 3);
        Assert.Equal(400f, hand.ScreenPosition.Y, 3);
        // With the default centred pivot, the rect's centre falls on the pivot's pixel too.
        Assert.Equal(300f, hand.ScreenRect.Center.X, 3);
    }

    [Fact]
    public void WithoutACanvasUnitsArePixelsOfTheWindow()
    {
        var ui = new UiTestHost(540, 960);
        var rect = ui.Host.NewObject("Loose").AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.One;
            r.AnchorMax = Vector2.One;
            r.Pivot = Vector2.One;
        });

        // The window itself acts as the parent rect: the default 100x100 size hangs from the
        // bottom-right corner, so its left edge is 540 - 100 = 440 and its top 960 - 100 = 860.
        AssertRect(new UiRect(440f, 860f, 100f, 100f), rect.ScreenRect);
    }

    /// <summary>
    /// Compares to three decimals, since scaling and turning leave small float errors, and side by
    /// side so that a failure shows which part differs.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
