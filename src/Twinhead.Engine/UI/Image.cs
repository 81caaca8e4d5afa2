using Twinhead.Engine.Maths;

namespace Twinhead.Engine.UI;

/// <summary>A filled rectangle, or a picture tinted by <see cref="Graphic.Color"/>, covering its rect.</summary>
public sealed class Image : Graphic
{
    private string? sprite;

    public Image()
    {
        RaycastTarget = true;
    }

    /// <summary>Radius of the rounded corners in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width in canvas units of a line drawn just inside the edge of a plain fill; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The colour of the outline, untinted.</summary>
    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>
    /// A texture path relative to the game's content folder, such as "textures/hand.png"; none for a plain fill.
    /// Paths that are rooted or climb out with ".." are refused, so content can never name other files.
    /// </summary>
    public string? Sprite
    {
        get => sprite;
        set
        {
            if (value is not null && (Path.IsPathRooted(value) || value.Replace('\\', '/').Split('/').Contains("..")))
            {
                throw new ArgumentException($"A sprite is a path inside the content folder, not \"{value}\".", nameof(value));
            }

            sprite = value;
        }
    }
}
