using System.Collections;
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Routines;

namespace Twinhead.Util;

/// <summary>Small shared helpers: the camera's horizontal view, debug boxes, turning about a pivot, delayed calls.</summary>
public static class Utils
{
    private const float DegreesToRadians = 0.017453292f;
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>True while the pointer is over an element of the scene's UI.</summary>
    public static bool IsPointerOverUI => Host.Current.EventSystem.IsPointerOverUI;

    /// <summary>The main camera's horizontal field of view in degrees, from its vertical one and its aspect.</summary>
    public static float GetCamHorizontalAngle()
    {
        var camera = Host.Current.Rendering.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");
        return 2f * MathF.Atan(MathF.Tan(camera.FieldOfView * DegreesToRadians * 0.5f) * camera.Aspect) * RadiansToDegrees;
    }

    /// <summary>Draws the twelve edges of a box turned about its centre, as debug lines kept for <paramref name="duration"/> seconds.</summary>
    public static void DebugCube(Vector3 center, Vector3 halfExtents, Quaternion rotation, Color color, float duration)
    {
        var debug = Host.Current.Debug;
        var bottom = new Vector3[4];
        var top = new Vector3[4];
        bottom[0] = center - halfExtents;
        bottom[1] = bottom[0] + new Vector3(0f, 0f, 2f * halfExtents.Z);
        bottom[2] = bottom[1] + new Vector3(2f * halfExtents.X, 0f, 0f);
        bottom[3] = bottom[2] - new Vector3(0f, 0f, 2f * halfExtents.Z);
        for (int k = 0; k < 4; k++)
        {
            top[k] = RotatePointAroundPivot(bottom[k] with { Y = center.Y + halfExtents.Y }, center, rotation);
            bottom[k] = RotatePointAroundPivot(bottom[k], center, rotation);
            debug.Line(bottom[k], top[k], color, duration);
            if (k > 0)
            {
                debug.Line(bottom[k], bottom[k - 1], color, duration);
                debug.Line(top[k], top[k - 1], color, duration);
            }
        }

        debug.Line(top[3], top[0], color, duration);
        debug.Line(bottom[3], bottom[0], color, duration);
    }

    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Quaternion rotation) =>
        pivot + Vector3.Transform(point - pivot, rotation);

    /// <summary>Calls <paramref name="action"/>, if any, once <paramref name="delay"/> seconds of game time have passed, as a routine of <paramref name="host"/>.</summary>
    public static void DelayedAction(Component host, float delay, Action? action) => host.StartRoutine(WaitThenCall(delay, action));

    private static IEnumerator WaitThenCall(float delay, Action? action)
    {
        yield return new WaitSeconds(delay);
        action?.Invoke();
    }
}
