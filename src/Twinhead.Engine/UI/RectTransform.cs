using System.Numerics;
using Twinhead.Engine.Core;

namespace Twinhead.Engine.UI;

/// <summary>
/// Places a UI element inside its parent rect: the rect of the nearest ancestor with a RectTransform, or the
/// canvas (a canvas object needs no RectTransform of its own). All lengths are canvas units, x to the right
/// and y downwards; anchors and pivot are fractions of a rect with (0, 0) its top-left corner and (1, 1) its
/// bottom-right corner. The element's size is the anchors' span of the parent rect plus <see cref="SizeDelta"/>, at most <see cref="MaxSize"/>;
/// its pivot sits at <see cref="AnchoredPosition"/> from the anchor reference point (the point between the
/// anchors at the pivot's fractions). Around the pivot it is scaled by the object's local scale (X and Y) and
/// turned by <see cref="Rotation"/>. The object's local position and rotation play no part. Without a canvas
/// the parent rect is the window in pixels.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>From the anchor reference point to the pivot, canvas units, y downwards.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>What the element adds to the anchors' span of its parent rect, canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The most the element measures, canvas units, however large its parent: a stretched element stops growing there.</summary>
    public Vector2 MaxSize { get; set; } = new(float.PositiveInfinity);

    /// <summary>Degrees about the pivot, clockwise on screen (y runs downwards).</summary>
    public float Rotation { get; set; }

    /// <summary>The object's local scale; X and Y scale the element about its pivot.</summary>
    public Vector3 LocalScale
    {
        get => SceneObject.LocalScale;
        set => SceneObject.LocalScale = value;
    }

    /// <summary>The canvas this element is drawn on, or none.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    public Vector2 Size
    {
        get
        {
            GetParentSpace(out var parentSize, out _, out _);
            return SizeIn(parentSize);
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The element's own rect, unscaled and unturned, from the top-left corner of its parent rect, canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            GetParentSpace(out var parentSize, out _, out _);
            var size = SizeIn(parentSize);
            var min = AnchorReference(parentSize) + AnchoredPosition - (size * Pivot);
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>From the element's own units (canvas units, origin at its pivot, y downwards) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            GetParentSpace(out var parentSize, out var parentTopLeft, out var parentToScreen);
            var pivotInParent = parentTopLeft + AnchorReference(parentSize) + AnchoredPosition;
            var scale = SceneObject.LocalScale;
            return Matrix3x2.CreateScale(scale.X, scale.Y)
                * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(pivotInParent)
                * parentToScreen;
        }
    }

    /// <summary>The pivot in screen pixels; setting it moves the element so its pivot lands on that pixel.</summary>
    public Vector2 ScreenPosition
    {
        get => LocalToScreen.Translation;
        set
        {
            GetParentSpace(out var parentSize, out var parentTopLeft, out var parentToScreen);
            if (Matrix3x2.Invert(parentToScreen, out var screenToParent))
            {
                AnchoredPosition = Vector2.Transform(value, screenToParent) - parentTopLeft - AnchorReference(parentSize);
            }
        }
    }

    /// <summary>
    /// The element's rect in screen pixels, scaled about the pivot but not turned: a painter draws it turned by
    /// <see cref="ScreenRotation"/> about <see cref="ScreenPosition"/>.
    /// </summary>
    public UiRect ScreenRect => ScreenRectOf(LocalToScreen);

    /// <summary>Degrees clockwise on screen, the element's own turn with all its parents'.</summary>
    public float ScreenRotation => RotationOf(LocalToScreen);

    /// <summary>Pixels per own unit along the element's X and Y, the canvas scale with every local scale.</summary>
    public Vector2 ScreenScale => ScaleOf(LocalToScreen);

    /// <summary>True when the screen point (pixels) lies on the element as drawn, turned and scaled.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var screenToLocal))
        {
            return false;
        }

        var local = Vector2.Transform(screenPoint, screenToLocal);
        var size = Size;
        var min = -size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y).Contains(local);
    }

    internal UiRect ScreenRectOf(in Matrix3x2 toScreen)
    {
        var size = Size * ScaleOf(toScreen);
        var min = toScreen.Translation - (size * Pivot);
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    internal static Vector2 ScaleOf(in Matrix3x2 toScreen) =>
        new(new Vector2(toScreen.M11, toScreen.M12).Length(), new Vector2(toScreen.M21, toScreen.M22).Length());

    internal static float RotationOf(in Matrix3x2 toScreen) => MathF.Atan2(toScreen.M12, toScreen.M11) * 180f / MathF.PI;

    private Vector2 SizeIn(Vector2 parentSize) => Vector2.Min((parentSize * (AnchorMax - AnchorMin)) + SizeDelta, MaxSize);

    private Vector2 AnchorReference(Vector2 parentSize) => parentSize * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);

    /// <summary>
    /// The parent rect's size, its top-left corner in the parent's own units, and the parent's units to pixels.
    /// </summary>
    private void GetParentSpace(out Vector2 size, out Vector2 topLeft, out Matrix3x2 toScreen)
    {
        for (var ancestor = SceneObject.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor.GetComponent<Canvas>() is { } canvas)
            {
                size = canvas.Size;
                topLeft = Vector2.Zero;
                toScreen = Matrix3x2.CreateScale(canvas.ScaleFactor);
                return;
            }

            if (ancestor.GetComponent<RectTransform>() is { } parent)
            {
                size = parent.Size;
                topLeft = -size * parent.Pivot;
                toScreen = parent.LocalToScreen;
                return;
            }
        }

        size = new Vector2(Host.Screen.Width, Host.Screen.Height);
        topLeft = Vector2.Zero;
        toScreen = Matrix3x2.Identity;
    }
}
