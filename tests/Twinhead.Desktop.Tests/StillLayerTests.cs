using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Rendering;
using Xunit;

namespace Twinhead.Desktop.Tests;

/// <summary>
/// The part of a 540x960 screen that the board's picture covers: every pixel the pieces can reach, with at most
/// two pixels to spare, inside the screen. A camera 10 units in front of the board; a piece is a flat square 2
/// units a side.
/// </summary>
public sealed class StillLayerTests
{
    private const int Width = 540;
    private const int Height = 960;

    public static TheoryData<string, bool, float[], float, float, float, float, float> Boards => new()
    {
        // Orthographic, 5 units each way from the middle: 96 pixels a unit.
        { "one square in the middle", true, [0f], 0f, 174f, 384f, 366f, 576f },
        { "two squares apart", true, [-1.5f, 1.5f], 0f, 30f, 384f, 510f, 576f },
        { "a square over the left edge", true, [-2.5f], 0f, 0f, 384f, 126f, 576f },
        // Perspective, 60 degrees high: a unit 10 in front is 83.14 pixels.
        { "perspective, one square in the middle", false, [0f], 0f, 186.86f, 396.86f, 353.14f, 563.14f },
        { "perspective, a square behind the camera", false, [0f], -12f, 0f, 0f, Width, Height },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_picture_covers_what_the_pieces_cover_and_no_more_than_two_pixels_besides(
        string board, bool orthographic, float[] xs, float z, float left, float top, float right, float bottom)
    {
        var host = new Host();
        host.Step(1f / 60f, new FrameInput(PointerState.Idle(default), KeySet.None, Width, Height));
        var camera = new SceneObject("Camera", host.Scenes.ActiveScene) { LocalPosition = new Vector3(0f, 0f, -10f) }
            .AddComponent<Camera>(c => (c.Orthographic, c.OrthographicSize, c.FieldOfView) = (orthographic, 5f, 60f));
        var square = new Mesh("Square");
        square.Set(
            [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [0, 1, 2, 0, 2, 3]);
        var pieces = new List<(float Depth, MeshRenderer Renderer)>();
        foreach (float x in xs)
        {
            var piece = new SceneObject($"{board}: piece at {x}", host.Scenes.ActiveScene) { LocalPosition = new Vector3(x, 0f, z) };
            pieces.Add((0f, piece.AddComponent<MeshRenderer>(r => (r.Mesh, r.IsStatic) = (square, true))));
        }

        var (x0, y0, w, h) = StillLayer.Covered(camera, pieces, Width, Height);

        Assert.InRange(x0, Math.Max(left - 2f, 0f), left);
        Assert.InRange(y0, Math.Max(top - 2f, 0f), top);
        Assert.InRange(x0 + w, right, Math.Min(right + 2f, Width));
        Assert.InRange(y0 + h, bottom, Math.Min(bottom + 2f, Height));
    }
}
