using System.Text;
using Twinhead.Engine.Storage;
using Twinhead.Levels;
using Twinhead.Util;

namespace Twinhead.Editor;

/// <summary>Where the editor reads the level it opens and writes the level it saves.</summary>
internal static class EditorFile
{
    /// <summary>A new file starts as a board this size.</summary>
    public const int NewSide = 5;

    /// <summary>The level in <paramref name="path"/>, or an empty board when there is no such file yet.</summary>
    /// <exception cref="LevelFormatException">The file is there but not a level; editing it would lose it.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static LevelSketch Open(string path) => File.Exists(path) || FileKind.IsSpecial(path)
        ? LevelSketch.From(LevelFile.Load(path, Path.GetFileName(path)))
        : LevelSketch.Empty(NewSide, NewSide);

    /// <summary>
    /// Writes <paramref name="level"/> as a level file. A file that is read-only, or is not a regular file, is left
    /// as it is; the new text goes to a file beside it first, so a failed write never leaves half a level.
    /// </summary>
    /// <returns>Null when saved; else why it was not, as a line for the player.</returns>
    public static string? Save(string path, Level level)
    {
        var name = Path.GetFileName(path);
        if (FileKind.IsSpecial(path))
        {
            return $"{name} is not a regular file; nothing was saved";
        }

        if (File.Exists(path) && new FileInfo(path).IsReadOnly)
        {
            return $"{name} is read-only; nothing was saved";
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
        {
            return $"the folder of {name} does not exist; nothing was saved";
        }

        var saving = path + ".saving";
        try
        {
            File.WriteAllText(saving, LevelText.Write(level, ["Made in the Twinhead level editor."]), new UTF8Encoding(false));
            File.Move(saving, path, overwrite: true);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(saving);
            return $"{name} cannot be written: {FileProblems.Reason(error)}; nothing was saved";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing was made there, or it cannot be touched either way.
        }
    }
}
