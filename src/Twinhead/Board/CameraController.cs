using System.Numerics;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Rendering;
using Twinhead.Engine.UI;
using Twinhead.Util;

namespace Twinhead.Board;

/// <summary>
/// Frames the board: places its object so that the box it is given sits in the middle of the part of the
/// screen the screen pieces leave free (<see cref="boardArea"/>; the whole screen without one) and widens
/// the orthographic camera, when needed, so that the box plus <see cref="offset"/> shows in that part on
/// any screen shape. It never shrinks that part's view below the size the scene set. The camera is
/// expected to be on this object or to move with it.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    /// <summary>Margin in world units added once to the box's width and once to its height.</summary>
    internal float offset;

    /// <summary>The orthographic camera to size.</summary>
    internal Camera? _camera;

    /// <summary>What the titles and buttons leave to the board; none leaves it the whole screen.</summary>
    internal IBoardArea? boardArea;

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
        if (Host.Screen.Resized)
        {
            Refit();
        }
    }

    /// <summary>Frames the box again from the scene's own size, as on a resize: for when the room the screen pieces leave changed.</summary>
    public void Refit()
    {
        if (_camera is not null && framedBox is { } box && sceneOrthographicSize is { } sceneSize && HasRealAspect(_camera))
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

        var screen = Host.Screen;
        var area = FreeArea(bounds, screen.Width, screen.Height);

        // The free part's aspect and its share of the screen's height turn its view into the camera's.
        float areaShare = area.Height / screen.Height;
        float widthTerm = (bounds.Size.X + offset) / (area.Width / area.Height);
        float heightTerm = bounds.Size.Y + offset;
        float neededSize = (widthTerm > heightTerm ? widthTerm : heightTerm) * 0.5f;
        if (neededSize > camera.OrthographicSize * areaShare)
        {
            camera.OrthographicSize = neededSize / areaShare;
        }

        // The box's centre goes to the free part's centre: the camera moves the other way by that offset.
        float worldPerPixel = 2f * camera.OrthographicSize / screen.Height;
        var shift = (area.Center - new Vector2(screen.Width * 0.5f, screen.Height * 0.5f)) * worldPerPixel;
        var position = SceneObject.Position;
        SceneObject.Position = new(bounds.Center.X - shift.X, bounds.Center.Y + shift.Y, position.Z);
    }

    /// <summary>The board area's rect in pixels, or the whole screen when there is none or it has no room.</summary>
    private UiRect FreeArea(Bounds bounds, int width, int height)
    {
        var whole = new UiRect(0f, 0f, width, height);
        if (boardArea is null)
        {
            return whole;
        }

        var area = boardArea.Arrange(new(bounds.Size.X + offset, bounds.Size.Y + offset));
        return area.Width >= 1f && area.Height >= 1f ? area : whole;
    }
}
