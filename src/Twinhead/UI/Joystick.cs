using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// A touch indicator: a ring appears where the pointer goes down and a knob follows the held pointer inside
/// it, never leaving the ring; both vanish on release. Purely visual: nothing reads it. Its own rect spans
/// the area in which ring and knob move, both placed by their anchored positions from its top-left corner.
/// </summary>
public sealed class Joystick : Component
{
    internal RectTransform outerRing = null!;
    internal RectTransform circle = null!;

    private Vector3 pivotPos;
    private Vector3 mousePos;
    private Vector3 mouseDelta;
    private float radius;
    private Vector3 scaleFactor = Vector3.One;
    private bool isScaled;

    protected override void OnStart()
    {
        radius = 0.5f * outerRing.Width;
        MeasureScreen();
        Hide(true);
    }

    protected override void OnLateUpdate()
    {
        MeasureScreen();
        var pointer = Host.Pointer;
        if (pointer.Pressed)
        {
            pivotPos = ScreenToCanvasPos(pointer.Position);
            outerRing.AnchoredPosition = new Vector2(pivotPos.X, pivotPos.Y);
            Hide(false);
        }

        if (pointer.Held)
        {
            mousePos = ScreenToCanvasPos(pointer.Position);
            mouseDelta = mousePos - pivotPos;
            if (mouseDelta.LengthSquared() > radius * radius)
            {
                mouseDelta = Vector3.Normalize(mouseDelta) * radius;
            }

            circle.AnchoredPosition = new Vector2(pivotPos.X + mouseDelta.X, pivotPos.Y + mouseDelta.Y);
        }

        if (pointer.Released)
        {
            Hide(true);
        }
    }

    /// <summary>
    /// Canvas units per pixel, taken once; a minimised window reports no size, so until the screen has an area
    /// the scale waits rather than dividing by zero.
    /// </summary>
    private void MeasureScreen()
    {
        var screen = Host.Screen;
        if (isScaled || !screen.HasArea)
        {
            return;
        }

        var size = GetComponent<RectTransform>()!.Size;
        scaleFactor.X = size.X / screen.Width;
        scaleFactor.Y = size.Y / screen.Height;
        isScaled = true;
    }

    private Vector3 ScreenToCanvasPos(Vector2 screenPos) => new Vector3(screenPos, 0f) * scaleFactor;

    private void Hide(bool isHidden)
    {
        outerRing.SceneObject.SetActive(!isHidden);
        circle.SceneObject.SetActive(!isHidden);
    }
}
