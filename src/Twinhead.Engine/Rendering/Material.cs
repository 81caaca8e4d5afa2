using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Rendering;

/// <summary>How a mesh is coloured: a colour with alpha, lit by the scene's light or flat, with or without a pattern.</summary>
public sealed class Material
{
    public Material(string name, Color color, bool lit = true)
    {
        Name = name;
        Color = color;
        Lit = lit;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>Shaded by the ambient and directional light; flat colour when false.</summary>
    public bool Lit { get; set; }

    /// <summary>Darker marks over the colour, lit or not; none by default.</summary>
    public MaterialPattern Pattern { get; set; }

    public Material Copy() => new($"{Name} (copy)", Color, Lit) { Pattern = Pattern };
}
