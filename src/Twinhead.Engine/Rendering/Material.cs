using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Rendering;

/// <summary>
/// How a mesh is coloured: a colour with alpha, lit by the scene's light or flat, with or without a pattern. All
/// that shows is held in <see cref="Look"/>, one value, so that a picture kept of the material (the window's still
/// layer) sees every change by comparing it; a new property that shows belongs there too.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color, bool lit = true)
    {
        Name = name;
        Look = new MaterialLook(color, lit, MaterialPattern.None);
    }

    public string Name { get; }

    /// <summary>Everything about the material that shows, as one value.</summary>
    public MaterialLook Look { get; set; }

    public Color Color
    {
        get => Look.Color;
        set => Look = Look with { Color = value };
    }

    /// <summary>Shaded by the ambient and directional light; flat colour when false.</summary>
    public bool Lit
    {
        get => Look.Lit;
        set => Look = Look with { Lit = value };
    }

    /// <summary>Darker marks over the colour, lit or not; none by default.</summary>
    public MaterialPattern Pattern
    {
        get => Look.Pattern;
        set => Look = Look with { Pattern = value };
    }

    public Material Copy() => new($"{Name} (copy)", Color, Lit) { Look = Look };
}
