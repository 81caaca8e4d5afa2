using System.Numerics;
using Twinhead.Engine.Maths;

namespace Twinhead.Tests.Support;

/// <summary>
/// How a colour looks to a viewer with a colour-vision deficiency, and how far apart two colours look.
/// <para>
/// The deficiencies are simulated with the matrices of Machado, Oliveira and Fernandes, "A Physiologically-based
/// Model for Simulation of Color Vision Deficiency", IEEE Transactions on Visualization and Computer Graphics
/// 15(6), 2009, at severity 1.0 (dichromacy), applied to linear RGB as the model asks. Distances are CIEDE2000
/// (Sharma, Wu and Dalal, "The CIEDE2000 Color-Difference Formula", Color Research and Application 30(1), 2005)
/// between the CIELAB values of the simulated colours, under D65.
/// </para>
/// </summary>
public static class ColourVision
{
    public enum Deficiency
    {
        None,
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    private static readonly Matrix4x4 Protanopia = Rows(
        (0.152286f, 1.052583f, -0.204868f),
        (0.114503f, 0.786281f, 0.099216f),
        (-0.003882f, -0.048116f, 1.051998f));

    private static readonly Matrix4x4 Deuteranopia = Rows(
        (0.367322f, 0.860646f, -0.227968f),
        (0.280085f, 0.672501f, 0.047413f),
        (-0.011820f, 0.042940f, 0.968881f));

    private static readonly Matrix4x4 Tritanopia = Rows(
        (1.255528f, -0.076749f, -0.178779f),
        (-0.078411f, 0.930809f, 0.147602f),
        (0.004733f, 0.691367f, 0.303900f));

    /// <summary>The linear RGB a viewer with <paramref name="deficiency"/> sees of <paramref name="color"/>, each channel 0 to 1.</summary>
    public static Vector3 Seen(Color color, Deficiency deficiency)
    {
        var linear = new Vector3(Linear(color.R), Linear(color.G), Linear(color.B));
        var seen = deficiency switch
        {
            Deficiency.Protanopia => Vector3.Transform(linear, Protanopia),
            Deficiency.Deuteranopia => Vector3.Transform(linear, Deuteranopia),
            Deficiency.Tritanopia => Vector3.Transform(linear, Tritanopia),
            _ => linear,
        };
        return Vector3.Clamp(seen, Vector3.Zero, Vector3.One);
    }

    /// <summary>Relative luminance (as in WCAG) of a linear RGB colour.</summary>
    public static float Luminance(Vector3 linear) => (0.2126f * linear.X) + (0.7152f * linear.Y) + (0.0722f * linear.Z);

    /// <summary>Luminance contrast of two linear RGB colours, from 1 to 21.</summary>
    public static float Contrast(Vector3 a, Vector3 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>CIELAB (L*, a*, b*) of a linear RGB colour, D65 white.</summary>
    public static Vector3 Lab(Vector3 linear)
    {
        float x = ((0.4124f * linear.X) + (0.3576f * linear.Y) + (0.1805f * linear.Z)) / 0.95047f;
        float y = (0.2126f * linear.X) + (0.7152f * linear.Y) + (0.0722f * linear.Z);
        float z = ((0.0193f * linear.X) + (0.1192f * linear.Y) + (0.9505f * linear.Z)) / 1.08883f;
        static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : ((24389f / 27f * t) + 16f) / 116f;
        return new Vector3((116f * F(y)) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    /// <summary>The CIEDE2000 difference of two CIELAB colours (kL = kC = kH = 1).</summary>
    public static double DeltaE2000(Vector3 first, Vector3 second)
    {
        double l1 = first.X, a1 = first.Y, b1 = first.Z, l2 = second.X, a2 = second.Y, b2 = second.Z;
        double meanC = (Math.Sqrt((a1 * a1) + (b1 * b1)) + Math.Sqrt((a2 * a2) + (b2 * b2))) / 2;
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(meanC, 7) / (Math.Pow(meanC, 7) + Math.Pow(25, 7))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt((a1p * a1p) + (b1 * b1)), c2p = Math.Sqrt((a2p * a2p) + (b2 * b2));
        double h1p = Hue(b1, a1p), h2p = Hue(b2, a2p);
        double dLp = l2 - l1, dCp = c2p - c1p;
        double dhp = c1p * c2p == 0 ? 0 : h2p - h1p > 180 ? h2p - h1p - 360 : h2p - h1p < -180 ? h2p - h1p + 360 : h2p - h1p;
        double dHp = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dhp / 2));
        double meanL = (l1 + l2) / 2, meanCp = (c1p + c2p) / 2;
        double meanH = c1p * c2p == 0 ? h1p + h2p
            : Math.Abs(h1p - h2p) <= 180 ? (h1p + h2p) / 2
            : h1p + h2p < 360 ? (h1p + h2p + 360) / 2
            : (h1p + h2p - 360) / 2;
        double t = 1 - (0.17 * Math.Cos(Radians(meanH - 30))) + (0.24 * Math.Cos(Radians(2 * meanH)))
            + (0.32 * Math.Cos(Radians((3 * meanH) + 6))) - (0.20 * Math.Cos(Radians((4 * meanH) - 63)));
        double dTheta = 30 * Math.Exp(-Math.Pow((meanH - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(meanCp, 7) / (Math.Pow(meanCp, 7) + Math.Pow(25, 7)));
        double sl = 1 + (0.015 * Math.Pow(meanL - 50, 2) / Math.Sqrt(20 + Math.Pow(meanL - 50, 2)));
        double sc = 1 + (0.045 * meanCp);
        double sh = 1 + (0.015 * meanCp * t);
        double rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dLp / sl, 2) + Math.Pow(dCp / sc, 2) + Math.Pow(dHp / sh, 2) + (rt * (dCp / sc) * (dHp / sh)));
    }

    private static double Hue(double b, double a) => ((Math.Atan2(b, a) * 180 / Math.PI) + 360) % 360;

    private static double Radians(double degrees) => degrees * Math.PI / 180;

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    /// <summary>A matrix that takes a row vector v to (r0·v, r1·v, r2·v), as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> multiplies.</summary>
    private static Matrix4x4 Rows((float, float, float) r0, (float, float, float) r1, (float, float, float) r2) => new(
        r0.Item1, r1.Item1, r2.Item1, 0f,
        r0.Item2, r1.Item2, r2.Item2, 0f,
        r0.Item3, r1.Item3, r2.Item3, 0f,
        0f, 0f, 0f, 1f);
}
