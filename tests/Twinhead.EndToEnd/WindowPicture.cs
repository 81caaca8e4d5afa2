using System.Globalization;
using System.Numerics;

namespace Twinhead.EndToEnd;

/// <summary>What the window showed, read pixel by pixel from a binary PPM (P6) that ImageMagick's import wrote.</summary>
internal sealed class WindowPicture
{
    private readonly byte[] rgb;

    private WindowPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reads a P6 file with a maximum value of 255: a header of four fields, one white-space byte, then the pixels.</summary>
    public static WindowPicture Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int at = 0;
        var fields = new string[4];
        for (int i = 0; i < fields.Length; i++)
        {
            while (char.IsWhiteSpace((char)bytes[at]))
            {
                at++;
            }

            int start = at;
            while (!char.IsWhiteSpace((char)bytes[at]))
            {
                at++;
            }

            fields[i] = System.Text.Encoding.ASCII.GetString(bytes, start, at - start);
        }

        if (fields[0] != "P6" || fields[3] != "255")
        {
            throw new InvalidDataException($"{path} is not an 8-bit binary PPM.");
        }

        int width = int.Parse(fields[1], CultureInfo.InvariantCulture);
        int height = int.Parse(fields[2], CultureInfo.InvariantCulture);
        return new WindowPicture(width, height, bytes[(at + 1)..(at + 1 + (width * height * 3))]);
    }

    /// <summary>The mean brightness, 0 to 1, of the pixels from <paramref name="from"/> up to <paramref name="to"/> (window pixels).</summary>
    public float Brightness(Vector2 from, Vector2 to)
    {
        double sum = 0;
        int count = 0;
        for (int y = (int)from.Y; y < (int)to.Y; y++)
        {
            for (int x = (int)from.X; x < (int)to.X; x++)
            {
                int i = ((y * Width) + x) * 3;
                sum += (rgb[i] + rgb[i + 1] + rgb[i + 2]) / (3.0 * 255.0);
                count++;
            }
        }

        return (float)(sum / Math.Max(1, count));
    }
}
