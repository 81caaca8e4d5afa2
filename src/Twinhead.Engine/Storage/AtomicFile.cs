using System.Security.Cryptography;

namespace Twinhead.Engine.Storage;

/// <summary>
/// Writes a file whole or not at all: the content goes into a temporary file beside it, is flushed to the disk
/// and is then renamed over the file, so a crash or a full disk leaves the old file or the new one, never half
/// of one. The temporary is created new under a random name, so nothing planted under a name known beforehand
/// (a link to another file) is ever written through, and the name stays short, so that a file whose own name is
/// near the system's limit can still be written. A link is followed to the real file, which is replaced beside
/// itself: the link stays a link.
/// </summary>
public static class AtomicFile
{
    /// <summary>A temporary's name starts with at most this many characters of the file's name.</summary>
    private const int NamePrefixLength = 24;

    private const int RandomLength = 10;
    private const string RandomLetters = "abcdefghijklmnopqrstuvwxyz234567";

    /// <summary>
    /// Writes <paramref name="content"/> as the whole of <paramref name="path"/>. With <paramref name="overwrite"/>
    /// false an existing file (or link) of that name is left as it is and the write fails.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written, or exists and may not be overwritten; it is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written; it is as it was.</exception>
    public static void Write(string path, ReadOnlySpan<byte> content, bool overwrite = true)
    {
        string target = overwrite ? RealPath(path) : Path.GetFullPath(path);
        string temporary = Path.Combine(Path.GetDirectoryName(target)!, $"{NamePrefix(Path.GetFileName(target))}.{RandomName()}.tmp");
        bool created = false;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                created = true;
                stream.Write(content);

                // On the disk before the rename, so that even a power cut leaves the old file or the new one.
                stream.Flush(flushToDisk: true);
            }

            if (overwrite)
            {
                KeepMode(target, temporary);
            }

            File.Move(temporary, target, overwrite);
        }
        catch (Exception error) when (created && error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The file a write of <paramref name="path"/> replaces: the final target when it is a link, else the path itself.</summary>
    /// <exception cref="IOException">The links go round in a loop.</exception>
    public static string RealPath(string path) => new FileInfo(path).LinkTarget is null
        ? Path.GetFullPath(path)
        : File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;

    /// <summary>
    /// Removes the temporaries that writes of <paramref name="path"/> cut short by a crash left beside it: they hold
    /// nothing the file needs. What cannot be looked at or removed is left for the next time.
    /// </summary>
    public static void DeleteLeftovers(string path)
    {
        try
        {
            string target = RealPath(path);
            string? folder = Path.GetDirectoryName(target);
            if (folder is null || !Directory.Exists(folder))
            {
                return;
            }

            foreach (var leftover in Directory.EnumerateFiles(folder, $"{NamePrefix(Path.GetFileName(target))}.*.tmp"))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Left for the next time.
        }
    }

    private static string NamePrefix(string name)
    {
        if (name.Length <= NamePrefixLength)
        {
            return name;
        }

        // Never half of a character written as two.
        return name[..(char.IsHighSurrogate(name[NamePrefixLength - 1]) ? NamePrefixLength - 1 : NamePrefixLength)];
    }

    private static string RandomName() => RandomNumberGenerator.GetString(RandomLetters, RandomLength);

    /// <summary>The new file keeps who may read and write the old one.</summary>
    private static void KeepMode(string target, string temporary)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(target))
        {
            File.SetUnixFileMode(temporary, File.GetUnixFileMode(target));
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A temporary that stays holds nothing the file needs.
        }
    }
}
