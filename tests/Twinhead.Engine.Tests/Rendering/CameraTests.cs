/*
 * Checks the conversion between window pixels and world positions for orthographic and perspective
 * cameras. MakeCamera first gives the host a window size, then places a camera at (1, 2, -10)
 * looking along +Z. The tests turn pixels into rays, points into pixels, or both in a round trip,
 * and compare them with values worked out from that position.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Rendering;
using Xunit;

namespace Twinhead.Engine.Tests.Rendering;

public class CameraTests
{
    private readonly Host host = new();

    private Camera MakeCamera(bool orthographic, int width, int height)
    {
        // A frame of zero length passes the window size to the host without advancing game time,
        // before the camera is made.
        host.Step(0f, new FrameInput(PointerState.Idle(Vector2.Zero), KeySet.None, width, height));
        var obj = new SceneObject("camera", host.Scenes.ActiveScene) { LocalPosition = new Vector3(1f, 2f, -10f) };
        return obj.AddComponent<Camera>(c =>
        {
            c.Orthographic = orthographic;
            c.OrthographicSize = 5f;
            c.FieldOfView = 60f;
        });
    }

    [Theory]
    [InlineData(true, 540, 960)]
    [InlineData(true, 1280, 720)]
    [InlineData(false, 540, 960)]
    [InlineData(false, 1280, 720)]
    public void ScreenPointsRoundTripThroughTheBoardPlane(bool orthographic, int width, int height)
    {
        var camera = MakeCamera(orthographic, width, height);
        foreach (var pixel in new[] { new Vector2(0f, 0f), new Vector2(width / 2f, height / 2f), new Vector2(100f, height - 30f) })
        {
            var ray = camera.ScreenPointToRay(pixel);
            // The board is the plane z = 0; this is the distance along the ray at which its Z
            // reaches 0.
            float toBoard = -ray.Origin.Z / ray.Direction.Z;
            var onBoard = ray.GetPoint(toBoard);
            var back = camera.WorldToScreenPoint(onBoard);

            Assert.Equal(pixel.X, back.X, 2);
            Assert.Equal(pixel.Y, back.Y, 2);
            // Z holds the depth in front of the camera, not a pixel value: from z = -10 to the
            // board is 10.
            Assert.Equal(10f, back.Z, 3);
        }
    }

    [Fact]
    public void AnOrthographicCameraShowsTwiceItsSizeInHeightWithXRightAndYUp()
    {
        // A size of 5 shows 10 units over 1000 pixels, so 100 pixels per unit, and 5 units across
        // the width of 500.
        var camera = MakeCamera(true, 500, 1000);

        var topLeft = camera.ScreenPointToRay(Vector2.Zero);
        Assert.Equal(new Vector3(1f - 2.5f, 2f + 5f, -10f + camera.NearClip), topLeft.Origin);
        Assert.Equal(Vector3.UnitZ, topLeft.Direction);

        var right = camera.WorldToScreenPoint(new Vector3(2f, 2f, 0f));
        Assert.Equal(250f + 100f, right.X, 3);
        var up = camera.WorldToScreenPoint(new Vector3(1f, 3f, 0f));
        // Pixel Y counts down from the top edge, so one unit up in the world takes 100 pixels off.
        Assert.Equal(500f - 100f, up.Y, 3);
    }

    [Fact]
    public void APerspectiveRayThroughTheCentreLooksStraightAhead()
    {
        var camera = MakeCamera(false, 540, 960);
        var ray = camera.ScreenPointToRay(new Vector2(270f, 480f));
        // Perspective rays start at the camera itself, whereas the orthographic ones start on the
        // near plane.
        Assert.Equal(camera.SceneObject.Position, ray.Origin);
        Assert.Equal(1f, ray.Direction.Z, 5);
    }

    [Fact]
    public void AMinimisedWindowKeepsTheLastRealAspectButReportsItsOwn()
    {
        var camera = MakeCamera(true, 540, 960);
        Assert.Equal(0.5625f, camera.Aspect, 5);
        // A size of 0 by 0 has no usable ratio, so Aspect must stay at 540 / 960 = 0.5625, while
        // ReportedAspect shows 0.
        host.Step(0.1f, new FrameInput(PointerState.Idle(Vector2.Zero), KeySet.None, 0, 0));
        Assert.Equal(0.5625f, camera.Aspect, 5);
        Assert.Equal(0f, camera.ReportedAspect);
    }
}
