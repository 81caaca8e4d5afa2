namespace Twinhead.Engine.UI;

/// <summary>A filled rectangle, or a picture tinted by <see cref="Graphic.Color"/>, covering its rect.</summary>
public sealed class Image : Graphic
{
    public Image()
    {
        RaycastTarget = true;
    }

    /// <summary>Radius of the rounded corners in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A texture path relative to the Content folder, such as "textures/hand.png"; none for a plain fill.</summary>
    public string? Sprite { get; set; }
}
