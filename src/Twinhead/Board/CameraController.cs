using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Flow;

namespace Twinhead.Board;

/// <summary>
/// Frames the board: centres its object over the box it is given and widens the orthographic camera, when
/// needed, so that the box plus <see cref="offset"/> shows on any screen shape. It never shrinks the view
/// below the size the scene set. The camera is expected to be on this object or to move with it.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    /// <summary>Margin in world units added once to the box's width and once to its height.</summary>
    internal float offset;

    /// <summary>The orthographic camera to size.</summary>
    internal Camera? _camera;

    private float? sceneOrthographicSize;
    private Bounds? framedBox;

    /// <summary>
    /// Frames <paramref name="bounds"/>. While the window has no real size (minimised) nothing changes; the box
    /// is kept and framed once the window has a size again, as on every resize, from the scene's own size.
    /// </summary>
    public void FitSize(Bounds bounds)
    {
        if (_camera is null)
        {
            return;
        }

        sceneOrthographicSize ??= _camera.OrthographicSize;
        framedBox = bounds;
        Frame(bounds, _camera);
    }

    protected override void OnUpdate()
    {
        if (Host.Screen.Resized && _camera is not null && framedBox is { } box && sceneOrthographicSize is { } sceneSize && HasRealAspect(_camera))
        {
            _camera.OrthographicSize = sceneSize;
            Frame(box, _camera);
        }
    }

    private static bool HasRealAspect(Camera camera) => camera.ReportedAspect > 0f && float.IsFinite(camera.ReportedAspect);

    private void Frame(Bounds bounds, Camera camera)
    {
        if (!HasRealAspect(camera))
        {
            return;
        }

        var position = SceneObject.Position;
        SceneObject.Position = new(bounds.Center.X, bounds.Center.Y, position.Z);
        float widthTerm = (bounds.Size.X + offset) / camera.ReportedAspect;
        float heightTerm = bounds.Size.Y + offset;
        float neededSize = (widthTerm > heightTerm ? widthTerm : heightTerm) * 0.5f;
        if (neededSize > camera.OrthographicSize)
        {
            camera.OrthographicSize = neededSize;
        }
    }
}
