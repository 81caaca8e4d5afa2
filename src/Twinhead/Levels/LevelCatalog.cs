namespace Twinhead.Levels;

/// <summary>Where level files are found: the shipped set beside the executable, or any directory.</summary>
internal static class LevelCatalog
{
    public const string Extension = ".level";

    public static string ShippedDirectory => Path.Combine(ContentFolder.Root, "levels");

    /// <summary>The shipped levels in play order.</summary>
    public static IReadOnlyList<string> Shipped() => In(ShippedDirectory);

    /// <summary>
    /// The level files of <paramref name="directory"/> (not its subdirectories), ordered by file
    /// name; none when the directory does not exist.
    /// </summary>
    public static IReadOnlyList<string> In(string directory) =>
        Directory.Exists(directory)
            ? [.. Directory.EnumerateFiles(directory, "*" + Extension).Where(path => Path.GetExtension(path) == Extension).Order(StringComparer.Ordinal)]
            : [];
}
