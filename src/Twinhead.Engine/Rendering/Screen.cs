namespace Twinhead.Engine.Rendering;

/// <summary>The drawable area of the window in pixels; zero while the window is minimised.</summary>
public sealed class Screen
{
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>True while both sides are positive, so the aspect and pixel conversions are defined.</summary>
    public bool HasArea => Width > 0 && Height > 0;

    /// <summary>Width over height; 0 while the screen has no area.</summary>
    public float Aspect => HasArea ? Width / (float)Height : 0f;

    /// <summary>True when the last sample changed the size.</summary>
    public bool Resized { get; private set; }

    internal void Sample(int width, int height)
    {
        Resized = width != Width || height != Height;
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }
}
