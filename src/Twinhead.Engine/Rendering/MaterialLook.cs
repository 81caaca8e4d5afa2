using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Rendering;

/// <summary>What a <see cref="Material"/> shows, compared by value.</summary>
/// <param name="Color">The colour with alpha.</param>
/// <param name="Lit">Shaded by the ambient and directional light; flat colour when false.</param>
/// <param name="Pattern">Darker marks over the colour, lit or not.</param>
public readonly record struct MaterialLook(Color Color, bool Lit, MaterialPattern Pattern);
