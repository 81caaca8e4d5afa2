using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Tweening;

namespace Twinhead.Engine.UI;

/// <summary>
/// Something drawn on a canvas within its object's <see cref="UI.RectTransform"/> (added when the object has
/// none): a colour with alpha, a tint a button sets on top, and whether it catches the pointer.
/// </summary>
public abstract class Graphic : Component, IFadeable
{
    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= RequiredComponent.On<RectTransform>(SceneObject);

    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>: what fades drive.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Multiplied into <see cref="Color"/> when drawn; a button sets it from its state.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour as drawn: <see cref="Color"/> times <see cref="Tint"/>, channel by channel.</summary>
    public Color DrawnColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    /// <summary>Whether the element counts for the pointer: hovering, pressing buttons, the pointer-over-UI test.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Takes its rect now, so drawing and pointer tests never have to add one.</summary>
    protected internal override void OnCreated() => rectTransform = RequiredComponent.On<RectTransform>(SceneObject);
}
