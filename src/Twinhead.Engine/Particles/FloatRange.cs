using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Particles;

/// <summary>A range of values a particle draws one from, both ends included; equal ends give a fixed value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Fixed(float value) => new(value, value);

    public float Draw(RandomSource random) => random.Range(Min, Max);
}
