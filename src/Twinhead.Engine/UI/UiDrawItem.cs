using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Particles;

namespace Twinhead.Engine.UI;

/// <summary>
/// One thing to paint on a canvas, with its placement already in screen pixels (origin top-left, y downwards).
/// A rect is drawn turned by <see cref="Rotation"/> degrees clockwise about <see cref="ScreenPivot"/>.
/// For particles the item stands for the whole system: each particle is drawn at <see cref="ParticleRect"/>,
/// turned by its own rotation about the square's centre, in its own colour.
/// </summary>
public readonly struct UiDrawItem
{
    private UiDrawItem(UiDrawKind kind, Component element, UiRect screenRect, Vector2 screenPivot, float rotation, Vector2 scale, Color color, int sortOrder, float textZoom = 1f)
    {
        TextZoom = textZoom;
        Kind = kind;
        Element = element;
        ScreenRect = screenRect;
        ScreenPivot = screenPivot;
        Rotation = rotation;
        Scale = scale;
        Color = color;
        SortOrder = sortOrder;
    }

    public UiDrawKind Kind { get; }

    /// <summary>The image, label or particle system this item draws.</summary>
    public Component Element { get; }

    /// <summary>The element's rect in pixels, scaled but not turned; for particles, the whole canvas.</summary>
    public UiRect ScreenRect { get; }

    public Vector2 ScreenPivot { get; }

    /// <summary>Degrees clockwise on screen.</summary>
    public float Rotation { get; }

    /// <summary>Pixels per canvas unit along the element's own X and Y.</summary>
    public Vector2 Scale { get; }

    /// <summary>The colour to draw with, alpha included; white for particles, which carry their own.</summary>
    public Color Color { get; }

    /// <summary>The sort order of the canvas the element is on.</summary>
    public int SortOrder { get; }

    /// <summary>How many times larger than its label asks a label's text is drawn: the <see cref="UI.TextZoom"/> above it.</summary>
    public float TextZoom { get; }

    public Image? Image => Element as Image;

    public TextLabel? Label => Element as TextLabel;

    public ParticleSystem? Particles => Element as ParticleSystem;

    /// <summary>A length that does not stretch with the rect (font size, corner radius) from canvas units to pixels.</summary>
    public float ToPixels(float canvasUnits) => canvasUnits * MathF.Min(Scale.X, Scale.Y);

    /// <summary>A label's text as it is drawn in <see cref="ScreenRect"/>, pixels: at its size, zoomed, fitted to the rect.</summary>
    public FittedText FitLabel(ITextMeasure measure)
    {
        var label = Label!;
        return label.Layout(ToPixels(label.FontSize), ScreenRect.Width, ScreenRect.Height, measure, TextZoom);
    }

    /// <summary>A particle's square in pixels, centred on its position.</summary>
    public UiRect ParticleRect(in Particle particle)
    {
        var center = particle.Position * Scale;
        float side = particle.Size * Scale.X;
        return new UiRect(center.X - (side * 0.5f), center.Y - (side * 0.5f), side, side);
    }

    internal static UiDrawItem For(Graphic graphic, Canvas canvas, float textZoom)
    {
        var rect = graphic.RectTransform;
        var toScreen = rect.LocalToScreen;
        return new UiDrawItem(
            graphic is TextLabel ? UiDrawKind.Text : UiDrawKind.Image,
            graphic,
            rect.ScreenRectOf(toScreen),
            toScreen.Translation,
            RectTransform.RotationOf(toScreen),
            RectTransform.ScaleOf(toScreen),
            graphic.DrawnColor,
            canvas.SortOrder,
            graphic is TextLabel ? textZoom : 1f);
    }

    internal static UiDrawItem For(ParticleSystem particles, Canvas canvas)
    {
        float pixelsPerUnit = canvas.ScaleFactor;
        var size = canvas.Size * pixelsPerUnit;
        return new UiDrawItem(
            UiDrawKind.Particles,
            particles,
            new UiRect(0f, 0f, size.X, size.Y),
            Vector2.Zero,
            0f,
            new Vector2(pixelsPerUnit),
            Color.White,
            canvas.SortOrder);
    }
}
