/*
 * Gathers the screen size, camera and light settings into one record whose generated equality
 * compares them field by field. StillLayer takes one through Of, and StillKey compares it with the
 * view its picture was drawn for; any difference, however small, forces a redraw.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;

namespace Twinhead.Desktop;

/// <summary>How the still pieces are seen, as one value: the screen, the camera and the light.</summary>
internal readonly record struct StillView(
    int ScreenWidth,
    int ScreenHeight,
    Vector3 CameraPosition,
    Quaternion CameraRotation,
    bool Orthographic,
    float OrthographicSize,
    float FieldOfView,
    float NearClip,
    float FarClip,
    Color Background,
    Vector3 LightDirection,
    Color LightColor,
    Color AmbientColor)
{
    /// <summary>
    /// Reads the values out at the call instead of keeping the camera, so a later camera move makes
    /// the next view unequal.
    /// </summary>
    public static StillView Of(Host host, Camera camera, int screenWidth, int screenHeight)
    {
        var world = host.Rendering;
        // Arguments go by position: the four camera floats would still compile if swapped.
        return new(
            screenWidth,
            screenHeight,
            camera.SceneObject.Position,
            camera.SceneObject.Rotation,
            camera.Orthographic,
            camera.OrthographicSize,
            camera.FieldOfView,
            camera.NearClip,
            camera.FarClip,
            camera.Background,
            world.LightDirection,
            world.LightColor,
            world.AmbientColor);
    }
}
