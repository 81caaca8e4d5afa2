using System.Globalization;

namespace Twinhead.Startup;

/// <summary>A window size written as WIDTHxHEIGHT in pixels, e.g. 540x960.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Smaller has no room for the board.</summary>
    public const int Smallest = 16;

    /// <summary>
    /// The longest side the frame buffers fit in memory at: a multisampled frame takes about 40 bytes a pixel,
    /// some 0.8 GB at 4096x4096 and 2.8 GB at 8192x8192.
    /// </summary>
    public const int Largest = 4096;

    public static WindowSize Default { get; } = new(540, 960);

    /// <summary>Reads WIDTHxHEIGHT with each side at least <see cref="Smallest"/>; whether it fits is <see cref="Fits"/>.</summary>
    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width < Smallest || height < Smallest)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    /// <summary>False when a side is longer than <see cref="Largest"/>.</summary>
    public bool Fits => Width <= Largest && Height <= Largest;

    /// <summary>As written on the command line (the help shows the default this way).</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
