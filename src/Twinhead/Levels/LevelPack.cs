using System.Text.Json;
using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;

namespace Twinhead.Levels;

/// <summary>
/// A pack: a folder of level files with a <c>pack.json</c> that gives its title, its author and the order of its files,
/// such as <c>{"title": "Garden", "author": "Ana", "levels": ["1-gate.level", "2-hedge.level"]}</c>. Each listed
/// name is a file of the folder itself: a name with a folder, a drive or <c>..</c> in it is refused, so a pack never
/// reads outside its folder.
/// </summary>
internal sealed class LevelPack
{
    public const string ManifestName = "pack.json";

    /// <summary>Longer titles would not fit the level select's heading; the title also names the pack's settings keys.</summary>
    public const int MaxTitleLength = 60;

    /// <summary>A pack.json is a few lines; a larger file is not one, and reading it would cost the memory.</summary>
    private const int MaxManifestBytes = 1 << 16;

    private const string Shape = "expected {\"title\": \"...\", \"author\": \"...\", \"levels\": [\"1.level\", ...]}";

    private LevelPack(string folder, string shown, string title, string? author, IReadOnlyList<string> files)
    {
        Folder = folder;
        Shown = shown;
        Title = title;
        Author = author;
        Files = files;
    }

    /// <summary>The pack's folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>The folder as it was named, escaped, for the lines that speak of the pack.</summary>
    public string Shown { get; }

    public string Title { get; }

    /// <summary>Who made the pack; none when its pack.json names nobody.</summary>
    public string? Author { get; }

    /// <summary>The names of the level files in play order, each a file of <see cref="Folder"/>.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>Reads and checks the pack.json of <paramref name="folder"/>; the level files are not read yet.</summary>
    /// <param name="folder">The pack's folder.</param>
    /// <param name="shownAs">The name lines give the folder; the folder itself when not given.</param>
    /// <exception cref="PackException">The folder or its pack.json is missing, cannot be read, or is not a pack's.</exception>
    public static LevelPack Read(string folder, string? shownAs = null)
    {
        string shown = PrintableText.Escape(shownAs ?? folder);
        string manifestShown = PrintableText.Escape(Path.Combine(shownAs ?? folder, ManifestName));
        if (!Directory.Exists(folder))
        {
            throw new PackException($"{shown}: no such folder; a pack is a folder of {LevelCatalog.Extension} files with a {ManifestName}");
        }

        string manifestPath = Path.Combine(folder, ManifestName);
        if (!File.Exists(manifestPath) && !Directory.Exists(manifestPath))
        {
            throw new PackException($"{shown}: no {ManifestName}; a pack's folder holds one that gives its title, its author and the order of its {LevelCatalog.Extension} files");
        }

        var manifest = Parse(ReadManifest(manifestPath, manifestShown), manifestShown);
        string title = manifest.Title?.Trim() ?? "";
        if (title.Length == 0)
        {
            throw new PackException($"{manifestShown}: no \"title\"; a pack is named by its title");
        }

        if (title.Length > MaxTitleLength)
        {
            throw new PackException($"{manifestShown}: the title is longer than {MaxTitleLength} characters");
        }

        if (manifest.Levels is not { } levels)
        {
            throw new PackException($"{manifestShown}: no \"levels\", the list of its {LevelCatalog.Extension} files in play order");
        }

        if (levels.Count == 0)
        {
            throw new PackException($"{manifestShown}: \"levels\" lists no files");
        }

        var full = Path.GetFullPath(folder);
        var files = new List<string>(levels.Count);
        foreach (var name in levels)
        {
            if (Refusal(name, full, files) is { } refusal)
            {
                throw new PackException($"{manifestShown}: {refusal}");
            }

            files.Add(name!);
        }

        string? author = manifest.Author?.Trim();
        return new LevelPack(full, shown, PrintableText.Escape(title), author is { Length: > 0 } ? PrintableText.Escape(author) : null, files);
    }

    /// <summary>Reads a pack and every level of it, in play order.</summary>
    /// <exception cref="PackException">The pack cannot be read, or one of its files is missing or not a level (the parser's own line).</exception>
    public static (LevelPack Pack, IReadOnlyList<Level> Levels) Load(string folder, string? shownAs = null)
    {
        var pack = Read(folder, shownAs);
        var levels = new List<Level>(pack.Files.Count);
        foreach (var file in pack.Files)
        {
            try
            {
                levels.Add(pack.LoadLevel(file));
            }
            catch (LevelFormatException notLevel)
            {
                throw new PackException(notLevel.Message);
            }
        }

        return (pack, levels);
    }

    /// <summary>The name a level file of the pack is shown by in lines: the folder as named, then the file.</summary>
    public string ShownFile(string file) => PrintableText.Escape(Path.Combine(Shown, file));

    /// <summary>Reads and parses one of <see cref="Files"/>.</summary>
    /// <exception cref="PackException">The file is listed but not there, or cannot be read.</exception>
    /// <exception cref="LevelFormatException">The file is not a level.</exception>
    public Level LoadLevel(string file)
    {
        string shown = ShownFile(file);
        string path = Path.Combine(Folder, file);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            throw new PackException($"{shown}: listed in {ManifestName} but not in the folder");
        }

        try
        {
            return LevelFile.Load(path, shown);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new PackException($"{shown}: cannot read: {PrintableText.Escape(FileProblems.Reason(error))}");
        }
    }

    /// <summary>Why a listed name cannot be one of the pack's files, or none.</summary>
    private static string? Refusal(string? name, string folder, List<string> taken)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "\"levels\" holds an empty name";
        }

        string quoted = $"\"{PrintableText.Escape(name)}\"";
        bool leaves = name is "." or ".."
            || name.IndexOfAny(['/', '\\', ':']) >= 0
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || Path.IsPathRooted(name)
            || !string.Equals(Path.GetDirectoryName(Path.GetFullPath(Path.Combine(folder, name))), folder, StringComparison.Ordinal);
        if (leaves)
        {
            return $"{quoted} is not a file of the pack's folder; a level is listed by its file name alone";
        }

        if (!name.EndsWith(LevelCatalog.Extension, StringComparison.Ordinal))
        {
            return $"{quoted} is not a {LevelCatalog.Extension} file";
        }

        return taken.Contains(name, StringComparer.Ordinal) ? $"{quoted} is listed twice" : null;
    }

    private static byte[] ReadManifest(string path, string shown)
    {
        if (FileKind.IsSpecial(path))
        {
            throw new PackException($"{shown}: {FileKind.NotRegular}");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxManifestBytes)
            {
                throw new PackException($"{shown}: the file is larger than {MaxManifestBytes / 1024} KiB; a pack.json is a few lines");
            }

            var bytes = new byte[stream.Length];
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return bytes[..read];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new PackException($"{shown}: cannot read: {PrintableText.Escape(FileProblems.Reason(error))}");
        }
    }

    private static PackManifest Parse(byte[] json, string shown)
    {
        try
        {
            return JsonSerializer.Deserialize(json, PackJsonContext.Default.PackManifest) ?? throw new PackException($"{shown}: {Shape}");
        }
        catch (JsonException fault)
        {
            string at = fault.LineNumber is { } line ? $":{line + 1}:{(fault.BytePositionInLine ?? 0) + 1}" : "";
            throw new PackException($"{shown}{at}: not a pack's {ManifestName}: {Shape}");
        }
    }
}
