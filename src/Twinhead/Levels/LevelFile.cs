using System.Text;
using Twinhead.Engine.Storage;

namespace Twinhead.Levels;

internal static class LevelFile
{
    /// <summary>No level comes near this; a larger file is not a level, and reading it would cost the memory.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Reads and parses a level file.</summary>
    /// <param name="path">The file to read.</param>
    /// <param name="shownAs">The name errors start with; the path itself when not given.</param>
    /// <exception cref="LevelFormatException">The file is not a valid level, not a regular file, or larger than <see cref="MaxBytes"/>.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Level Load(string path, string? shownAs = null)
    {
        string shown = shownAs ?? path;
        return LevelParser.Parse(Text(ReadBytes(path, shown)), shown);
    }

    /// <summary>The bytes of a level file, read with the same checks as <see cref="Load"/>; <see cref="Text"/> makes them the text to parse.</summary>
    /// <exception cref="LevelFormatException">The file is not a regular file, or larger than <see cref="MaxBytes"/>.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static byte[] ReadBytes(string path, string shown)
    {
        if (FileKind.IsSpecial(path))
        {
            throw new LevelFormatException(shown, 1, 1, $"{FileKind.NotRegular}; a level is a text file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxBytes)
        {
            throw new LevelFormatException(shown, 1, 1, $"the file is larger than {MaxBytes / (1 << 20)} MiB; a level is a few lines");
        }

        var bytes = new byte[stream.Length];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return read == bytes.Length ? bytes : bytes[..read];
    }

    public static string Text(byte[] bytes) => new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(bytes);
}
