using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Rendering;

/// <summary>
/// A camera on its object: it looks along the object's +Z with +Y up and +X to the right on screen.
/// Screen points are pixels from the top-left corner, y downwards.
/// </summary>
public sealed class Camera : Component
{
    private float lastAspect = 1f;

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color Background { get; set; } = Color.Black;

    /// <summary>The scene's main camera when several exist.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Viewport width over height: the screen's, or the last real one while the window has no area.</summary>
    public float Aspect
    {
        get
        {
            if (Host.Screen.HasArea)
            {
                lastAspect = Host.Screen.Aspect;
            }

            return lastAspect;
        }
    }

    /// <summary>The screen's aspect exactly as reported this frame: 0 while the window is minimised.</summary>
    public float ReportedAspect => Host.Screen.Aspect;

    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (x, y) = ToViewport(screenPoint);
        var obj = SceneObject;
        var forward = obj.Forward;
        var up = obj.Up;
        var right = obj.Right;
        if (Orthographic)
        {
            float halfHeight = OrthographicSize;
            float halfWidth = halfHeight * Aspect;
            var origin = obj.Position + (right * (x * halfWidth)) + (up * (y * halfHeight)) + (forward * NearClip);
            return new Ray(origin, forward);
        }

        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var direction = forward + (right * (x * tanHalf * Aspect)) + (up * (y * tanHalf));
        return new Ray(obj.Position, direction);
    }

    /// <summary>A world point as screen pixels (x, y) and its depth in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var obj = SceneObject;
        var offset = world - obj.Position;
        float depth = Vector3.Dot(offset, obj.Forward);
        float right = Vector3.Dot(offset, obj.Right);
        float up = Vector3.Dot(offset, obj.Up);
        float x;
        float y;
        if (Orthographic)
        {
            x = right / (OrthographicSize * Aspect);
            y = up / OrthographicSize;
        }
        else
        {
            float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
            x = right / (depth * tanHalf * Aspect);
            y = up / (depth * tanHalf);
        }

        var screen = Host.Screen;
        return new Vector3((x + 1f) * 0.5f * screen.Width, (1f - y) * 0.5f * screen.Height, depth);
    }

    /// <summary>The screen pixel over a world point: <see cref="WorldToScreenPoint"/> without the depth.</summary>
    public Vector2 WorldToPixel(Vector3 world)
    {
        var screen = WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>View matrix: world to camera space, camera looking along +Z.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(SceneObject.Rotation) * Matrix4x4.CreateTranslation(SceneObject.Position), out var view);
            return view;
        }
    }

    private (float X, float Y) ToViewport(Vector2 screenPoint)
    {
        var screen = Host.Screen;
        float x = (screenPoint.X / screen.Width * 2f) - 1f;
        float y = 1f - (screenPoint.Y / screen.Height * 2f);
        return (x, y);
    }

    internal override void Register() => Host.Rendering.Add(this);

    internal override void Unregister() => Host.Rendering.Remove(this);
}
