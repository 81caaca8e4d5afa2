namespace Twinhead.Engine.Rendering;

/// <summary>
/// A pattern a material lays over its colour in darker marks, so that materials can be told apart without
/// their hue. Marks are laid across the view (the world X-Y plane), a few to a world unit, from the origin of
/// the object drawn, so they move with it.
/// </summary>
public enum MaterialPattern
{
    None,

    /// <summary>Diagonal stripes.</summary>
    Stripes,

    /// <summary>A grid of round dots.</summary>
    Dots,

    /// <summary>A checkerboard of small squares.</summary>
    Checks,
}
