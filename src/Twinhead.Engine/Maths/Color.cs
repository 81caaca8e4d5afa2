namespace Twinhead.Engine.Maths;

/// <summary>A colour of four floats from 0 to 1; alpha 1 is opaque.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Cyan => new(0f, 1f, 1f);

    public static Color Red => new(1f, 0f, 0f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>A colour from 8-bit channels, as designers write them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Relative luminance of the colour's sRGB channels as a screen shows them: 0 for black, 1 for white.</summary>
    public float Luminance => (0.2126f * Linear(R)) + (0.7152f * Linear(G)) + (0.0722f * Linear(B));

    /// <summary>Luminance contrast of two opaque colours, from 1 (the same) to 21 (black on white); text wants 4.5 or more.</summary>
    public static float ContrastRatio(Color a, Color b)
    {
        float lighter = MathF.Max(a.Luminance, b.Luminance);
        float darker = MathF.Min(a.Luminance, b.Luminance);
        return (lighter + 0.05f) / (darker + 0.05f);
    }

    public static Color Lerp(Color a, Color b, float t) => new(
        a.R + ((b.R - a.R) * t),
        a.G + ((b.G - a.G) * t),
        a.B + ((b.B - a.B) * t),
        a.A + ((b.A - a.A) * t));

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
