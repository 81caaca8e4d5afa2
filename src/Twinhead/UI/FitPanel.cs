using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// Scales a panel laid out at <see cref="designSize"/> so that it fits whole in its area, whichever way the window
/// is turned, and centres it there: the whole canvas, or the rect <see cref="area"/> gives. It is never drawn larger
/// than designed, nor at more than <see cref="maxPixelsPerUnit"/>, so a large window does not blow its buttons up.
/// The panel hangs from the centre of a parent as large as the canvas.
/// </summary>
public sealed class FitPanel : Component
{
    public Vector2 designSize = new(1080f, 1920f);

    /// <summary>The most screen pixels one design unit may take.</summary>
    public float maxPixelsPerUnit = float.PositiveInfinity;

    /// <summary>Where the panel goes, canvas units, or none for the whole canvas.</summary>
    public Func<UiRect?>? area;

    /// <summary>
    /// The panel's scale in an area of <paramref name="areaSize"/> canvas units on a canvas of
    /// <paramref name="canvasScale"/> pixels a unit.
    /// </summary>
    public static float ScaleFor(Vector2 areaSize, Vector2 designSize, float canvasScale, float maxPixelsPerUnit) =>
        MathF.Min(MathF.Min(1f, MathF.Min(areaSize.X / designSize.X, areaSize.Y / designSize.Y)), maxPixelsPerUnit / canvasScale);

    protected override void OnLateUpdate()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        var size = canvas.Size;
        var rect = area?.Invoke() ?? new UiRect(0f, 0f, size.X, size.Y);
        SceneObject.LocalScale = new Vector3(ScaleFor(rect.Size, designSize, canvas.ScaleFactor, maxPixelsPerUnit));
        GetComponent<RectTransform>()!.AnchoredPosition = rect.Center - (size * 0.5f);
    }
}
