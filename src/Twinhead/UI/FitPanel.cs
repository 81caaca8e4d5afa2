using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// Scales a panel laid out at <see cref="designSize"/> so that it fits whole in its area, whichever way the window
/// is turned, and centres it there: the whole canvas, or the rect <see cref="area"/> gives. It is never drawn larger
/// than designed, nor at more than <see cref="maxPixelsPerUnit"/> times the interface scale, so a large window does
/// not blow its buttons up. Where the window holds the panel at less than the interface size asks (an upright
/// window the panel already spans), its text is zoomed by what the panel lacks, within its rects.
/// The panel hangs from the centre of a parent as large as the canvas.
/// </summary>
public sealed class FitPanel : Component
{
    public Vector2 designSize = new(1080f, 1920f);

    /// <summary>The most screen pixels one design unit may take at an interface scale of 1.</summary>
    public float maxPixelsPerUnit = float.PositiveInfinity;

    /// <summary>Where the panel goes, canvas units, or none for the whole canvas.</summary>
    public Func<UiRect?>? area;

    private TextZoom zoom = null!;

    /// <summary>
    /// The panel's scale in an area of <paramref name="areaSize"/> canvas units on a canvas of
    /// <paramref name="canvasScale"/> pixels a unit.
    /// </summary>
    public static float ScaleFor(Vector2 areaSize, Vector2 designSize, float canvasScale, float maxPixelsPerUnit) =>
        MathF.Min(MathF.Min(1f, MathF.Min(areaSize.X / designSize.X, areaSize.Y / designSize.Y)), maxPixelsPerUnit / canvasScale);

    /// <summary>
    /// How much larger the panel's text is drawn than its scale gives: the share of <paramref name="interfaceScale"/>
    /// by which the panel falls short, in an area of <paramref name="areaPixels"/>, of its size at an interface scale
    /// of 1 times the interface scale; 1 where the panel grows as asked or shrinks.
    /// </summary>
    public static float TextZoomFor(Vector2 areaPixels, Vector2 designSize, float canvasScale, float interfaceScale, float maxPixelsPerUnit)
    {
        float asked = interfaceScale * PixelsPerUnit(areaPixels, designSize, canvasScale / interfaceScale, maxPixelsPerUnit);
        float given = PixelsPerUnit(areaPixels, designSize, canvasScale, maxPixelsPerUnit * interfaceScale);
        return Math.Clamp(asked / given, 1f, MathF.Max(1f, interfaceScale));
    }

    protected override void OnCreated() => zoom = GetComponent<TextZoom>() ?? SceneObject.AddComponent<TextZoom>();

    /// <summary>Fitted as it shows, so that a panel opened between frames is drawn and hit where it stands.</summary>
    protected override void OnEnabled() => Fit();

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        var size = canvas.Size;
        var rect = area?.Invoke() ?? new UiRect(0f, 0f, size.X, size.Y);
        float pixels = canvas.ScaleFactor;
        float most = maxPixelsPerUnit * canvas.InterfaceScale;
        SceneObject.LocalScale = new Vector3(ScaleFor(rect.Size, designSize, pixels, most));
        GetComponent<RectTransform>()!.AnchoredPosition = rect.Center - (size * 0.5f);
        zoom.Factor = TextZoomFor(rect.Size * pixels, designSize, pixels, canvas.InterfaceScale, maxPixelsPerUnit);
    }

    private static float PixelsPerUnit(Vector2 areaPixels, Vector2 designSize, float canvasScale, float maxPixelsPerUnit) =>
        ScaleFor(areaPixels / canvasScale, designSize, canvasScale, maxPixelsPerUnit) * canvasScale;
}
