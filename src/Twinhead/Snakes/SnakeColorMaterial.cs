using Twinhead.Engine.Rendering;

namespace Twinhead.Snakes;

/// <summary>The body material of one snake colour.</summary>
public struct SnakeColorMaterial
{
    public SnakeID colorId;
    public Material material;
}
