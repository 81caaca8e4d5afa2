/*
 * Checks how CameraController sizes and places an orthographic camera over a box. FramedOn sets
 * the screen, adds a camera with its scene size and a margin of 1, and steps once so that the
 * controller has started; the tests then call FitSize or change the screen and step again. The
 * size is half the view's height: the largest of the scene size, (box height + 1) / 2 and (box
 * width + 1) / aspect / 2. Later boxes only enlarge the view, while a new window shape works it
 * out again from the scene size.
 */
using System.Numerics;
using Twinhead.Board;
using Twinhead.Engine.Maths;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Board;

public sealed class CameraControllerTests
{
    private static readonly Bounds Board = new(Vector3.Zero, new Vector3(4f, 6f, 0f));

    private readonly SceneKit kit = new();

    private CameraController FramedOn(int width, int height, float sceneSize)
    {
        kit.ScreenWidth = width;
        kit.ScreenHeight = height;
        var controller = SceneKit.AddCamera(kit.Scene, orthographicSize: sceneSize, offset: 1f);
        kit.Step();
        return controller;
    }

    /// <summary>
    /// For the 4 by 6 box the height asks for 7 / 2 = 3.5 on either screen. At 540 by 960 the width
    /// asks for 5 / 0.5625 / 2 = 4.44 and decides; at 960 by 540 it asks for only 1.41, so the
    /// height does. A larger scene size wins over both.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 4f, 4.4444447f)]
    [InlineData(540, 960, 5f, 5f)]
    [InlineData(960, 540, 3f, 3.5f)]
    [InlineData(960, 540, 4f, 4f)]
    public void The_view_grows_to_hold_the_box_and_its_margin_but_never_shrinks(int width, int height, float sceneSize, float expected)
    {
        var controller = FramedOn(width, height, sceneSize);

        controller.FitSize(Board);

        Assert.Equal(expected, kit.Camera.OrthographicSize, 5);
    }

    [Fact]
    public void The_controller_centres_over_the_box_keeping_its_depth_even_when_the_size_holds()
    {
        var controller = FramedOn(540, 960, 10f);

        controller.FitSize(new Bounds(new Vector3(2f, -1f, 3f), new Vector3(4f, 6f, 0f)));

        // The x and y come from the box, but z stays the camera's own and not the box's 3.
        Assert.Equal(new Vector3(2f, -1f, SceneKit.CameraPosition.Z), controller.SceneObject.Position);
        Assert.Equal(10f, kit.Camera.OrthographicSize);
    }

    [Fact]
    public void A_smaller_box_later_leaves_the_view_as_large_as_it_was()
    {
        var controller = FramedOn(540, 960, 4f);
        controller.FitSize(Board);

        controller.FitSize(new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)));

        Assert.Equal(4.4444447f, kit.Camera.OrthographicSize, 5);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(540, 0)]
    [InlineData(0, 960)]
    public void A_minimised_window_changes_nothing_until_it_has_a_size_again(int width, int height)
    {
        // A zero width or height gives no usable aspect, so FitSize leaves size and position
        // alone. The box is still remembered, and the first step with a real screen size frames it
        // without another call.
        var controller = FramedOn(width, height, 4f);

        controller.FitSize(new Bounds(new Vector3(2f, -1f, 0f), new Vector3(4f, 6f, 0f)));
        kit.Step();
        Assert.Equal(4f, kit.Camera.OrthographicSize);
        Assert.Equal(SceneKit.CameraPosition, controller.SceneObject.Position);

        kit.ScreenWidth = 540;
        kit.ScreenHeight = 960;
        kit.Step();
        Assert.Equal(4.4444447f, kit.Camera.OrthographicSize, 5);
        Assert.Equal(new Vector3(2f, -1f, SceneKit.CameraPosition.Z), controller.SceneObject.Position);
    }

    [Fact]
    public void A_resized_window_frames_the_board_again_from_the_scene_size()
    {
        var controller = FramedOn(540, 960, 4f);
        controller.FitSize(Board);

        kit.ScreenWidth = 960;
        kit.ScreenHeight = 540;
        kit.Step();
        // The wide screen needs only 3.5, so the view returns to the scene size of 4 and does not
        // keep the 4.44 of the tall screen.
        Assert.Equal(4f, kit.Camera.OrthographicSize);

        kit.ScreenWidth = 300;
        kit.ScreenHeight = 960;
        kit.Step();
        // The narrow screen has an aspect of 0.3125, and 5 / 0.3125 / 2 = 8.
        Assert.Equal(8f, kit.Camera.OrthographicSize, 5);
    }

    [Fact]
    public void Minimising_keeps_the_view_and_restoring_frames_it_for_the_new_shape()
    {
        var controller = FramedOn(540, 960, 4f);
        controller.FitSize(Board);

        kit.ScreenWidth = 0;
        kit.ScreenHeight = 0;
        kit.Step();
        Assert.Equal(4.4444447f, kit.Camera.OrthographicSize, 5);

        kit.ScreenWidth = 960;
        kit.ScreenHeight = 540;
        kit.Step();
        Assert.Equal(4f, kit.Camera.OrthographicSize);
    }
}
