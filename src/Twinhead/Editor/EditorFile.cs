using System.Security.Cryptography;
using System.Text;
using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// The level file the editor reads and saves. It keeps the file's comments, which a save writes back above the
/// level, and a fingerprint of what the file held when it was last read or written, so that a change made on the
/// disk meanwhile (in another editor) is noticed before a save replaces it.
/// </summary>
internal sealed class EditorFile
{
    /// <summary>A new file starts as a board this size.</summary>
    public const int NewSide = 5;

    /// <summary>The comment of a file the editor made.</summary>
    public const string NewFileComment = "Made in the Twinhead level editor.";

    /// <summary>A longer file name is shown with its middle left out, so that a line about it still says what happened.</summary>
    public const int ShownNameLength = 28;

    /// <summary>The fingerprint of a path where there is no file.</summary>
    private const string NoFile = "";

    private readonly IReadOnlyList<string> comments;

    /// <summary>The fingerprint of what the file held when it was last read or written.</summary>
    private string known;

    private EditorFile(string path, LevelSketch sketch, IReadOnlyList<string> comments, string known)
    {
        Path = path;
        Sketch = sketch;
        this.comments = comments;
        this.known = known;
        ShownName = Shortened(PrintableText.Escape(System.IO.Path.GetFileName(path)));
    }

    public string Path { get; }

    /// <summary>The board as the file held it, or the one a new file starts from.</summary>
    public LevelSketch Sketch { get; }

    /// <summary>The file's name as the editor's lines show it.</summary>
    public string ShownName { get; }

    /// <summary>The level in <paramref name="path"/>, or an empty board when there is no such file yet.</summary>
    /// <exception cref="LevelFormatException">The file is there but not a level; editing it would lose it.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static EditorFile Open(string path)
    {
        if (!File.Exists(path) && !FileKind.IsSpecial(path))
        {
            return New(path);
        }

        var name = System.IO.Path.GetFileName(path);
        var bytes = LevelFile.ReadBytes(path, name);
        var text = LevelFile.Text(bytes);
        return new EditorFile(path, LevelSketch.From(LevelParser.Parse(text, name)), LevelParser.Comments(text), Fingerprint(bytes));
    }

    /// <summary>
    /// A level to be saved as <paramref name="path"/>, starting from <paramref name="sketch"/> (an empty board when
    /// none), as if no file were there: a file found there when saving counts as changed on the disk.
    /// </summary>
    public static EditorFile New(string path, LevelSketch? sketch = null) =>
        new(path, sketch ?? LevelSketch.Empty(NewSide, NewSide), [NewFileComment], NoFile);

    /// <summary>The same level and comments to be saved as <paramref name="path"/>, whatever is there now.</summary>
    public EditorFile As(string path) => new(path, Sketch, comments, FingerprintOnDisk(path));

    /// <summary>
    /// True when the file on the disk holds something other than what was last read or written: another program
    /// changed it, and saving would lose that. A file taken away since loses nothing when saved again.
    /// </summary>
    public bool ChangedOnDisk(out string fingerprint)
    {
        fingerprint = FingerprintOnDisk(Path);
        return fingerprint != NoFile && fingerprint != known;
    }

    /// <summary>
    /// Writes <paramref name="level"/> with the file's comments above it. A file that is read-only, or is not a
    /// regular file, is left as it is; the new text is written whole beside the file and then takes its place, so
    /// a failed write never leaves half a level, and a link to the file stays a link to the saved file.
    /// </summary>
    /// <returns>Null when saved; else why it was not, as a line for the player.</returns>
    public string? Save(Level level)
    {
        if (FileKind.IsSpecial(Path))
        {
            return $"{ShownName} is not a regular file; nothing was saved";
        }

        try
        {
            var target = AtomicFile.RealPath(Path);
            if (File.Exists(target) && new FileInfo(target).IsReadOnly)
            {
                return $"{ShownName} is read-only; nothing was saved";
            }

            if (!Directory.Exists(System.IO.Path.GetDirectoryName(target)))
            {
                return $"the folder of {ShownName} does not exist; nothing was saved";
            }

            var bytes = new UTF8Encoding(false).GetBytes(LevelText.Write(level, comments));
            AtomicFile.Write(Path, bytes);
            known = Fingerprint(bytes);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"{ShownName} cannot be written: {FileProblems.Reason(error)}; nothing was saved";
        }
    }

    /// <summary>The name with its middle cut to an ellipsis when it is longer than <see cref="ShownNameLength"/>; the end keeps the extension.</summary>
    public static string Shortened(string name)
    {
        if (name.Length <= ShownNameLength)
        {
            return name;
        }

        int head = (ShownNameLength - 1) / 2;
        int tail = ShownNameLength - 1 - head;

        // Never half of a character written as two.
        head -= char.IsHighSurrogate(name[head - 1]) ? 1 : 0;
        tail -= char.IsLowSurrogate(name[^tail]) ? 1 : 0;
        return string.Concat(name.AsSpan(0, head), "…", name.AsSpan(name.Length - tail));
    }

    private static string Fingerprint(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    /// <summary>What the path holds now, as a fingerprint; one that cannot be read, or is not a file, has one of its own.</summary>
    private static string FingerprintOnDisk(string path)
    {
        if (FileKind.IsSpecial(path))
        {
            return "not a regular file";
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return Convert.ToHexString(SHA256.HashData(stream));
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return NoFile;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"unreadable: {error.Message}";
        }
    }
}
