using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Particles;

/// <summary>
/// One live particle, in the space of its <see cref="ParticleSystem"/>: position and velocity, the side of
/// its square, its turn in degrees, and its colour with the end-of-life fade applied.
/// </summary>
public struct Particle
{
    public Vector2 Position { get; internal set; }

    public Vector2 Velocity { get; internal set; }

    public float Size { get; internal set; }

    /// <summary>Degrees, clockwise on a canvas.</summary>
    public float Rotation { get; internal set; }

    /// <summary>Degrees a second.</summary>
    public float Spin { get; internal set; }

    /// <summary>The colour to draw, faded near the end of life.</summary>
    public Color Color { get; internal set; }

    /// <summary>The colour drawn from the palette at birth.</summary>
    public Color BirthColor { get; internal set; }

    /// <summary>Seconds since birth.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds from birth to death.</summary>
    public float Lifetime { get; internal set; }
}
