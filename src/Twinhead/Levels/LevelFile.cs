namespace Twinhead.Levels;

internal static class LevelFile
{
    /// <summary>Reads and parses a level file.</summary>
    /// <param name="path">The file to read.</param>
    /// <param name="shownAs">The name errors start with; the path itself when not given.</param>
    /// <exception cref="LevelFormatException">The file is not a valid level.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Level Load(string path, string? shownAs = null) => LevelParser.Parse(File.ReadAllText(path), shownAs ?? path);
}
