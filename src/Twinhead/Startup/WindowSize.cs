using System.Globalization;

namespace Twinhead.Startup;

/// <summary>A window size written as WIDTHxHEIGHT in pixels, e.g. 540x960.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Smaller has no room for the board; larger costs seconds and gigabytes a frame.</summary>
    public const int Smallest = 16;
    public const int Largest = 8192;

    public static WindowSize Default { get; } = new(540, 960);

    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width < Smallest || height < Smallest || width > Largest || height > Largest)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    /// <summary>As written on the command line (the help shows the default this way).</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
