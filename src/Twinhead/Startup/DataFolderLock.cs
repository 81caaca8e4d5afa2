using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;

namespace Twinhead.Startup;

/// <summary>
/// Keeps a second game off a data folder while one plays on it: both would write the same progress. The lock
/// is the system's own lock on an open file, so it ends with the process, also when the process is killed.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "twinhead.lock";

    private readonly FileStream? held;

    private DataFolderLock(FileStream? held) => this.held = held;

    /// <summary>
    /// The lock on <paramref name="folder"/>, or null when it cannot be taken: another game holds it, or something
    /// other than a file (a folder, a pipe) stands in its place, which would let two games play on the folder. A
    /// folder where the lock file cannot be made or opened gives a lock that holds nothing: nothing can be written
    /// there either.
    /// </summary>
    /// <param name="folder">The data folder.</param>
    /// <param name="writeProblem">Why the folder cannot be written (read-only, full, no permission), or null when it can.</param>
    /// <param name="refusal">Why the lock cannot be taken, as a line for the player; null unless the lock is null.</param>
    public static DataFolderLock? TryTake(string folder, out string? writeProblem, out string? refusal)
    {
        string path = Path.Combine(folder, FileName);
        writeProblem = null;
        refusal = null;
        string shownFolder = PrintableText.Escape(folder);

        // Checked before opening: a pipe would hold the start for ever.
        if (FileKind.IsSpecial(path))
        {
            refusal = $"The data folder {shownFolder} cannot be locked: its {FileName} is {FileKind.NotRegular}; remove it, or give this game its own --data-dir.";
            return null;
        }

        try
        {
            // Opened for writing first on its own, which tells whether the folder can be written, so that the lock
            // itself needs only to read (a read-only folder keeps its lock).
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The file may exist and be readable all the same: the lock is tried below.
            writeProblem = FileProblems.Reason(error);
        }

        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            refusal = $"Another Twinhead is playing on the data folder {shownFolder}; close it first, or give this one its own --data-dir.";
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => held?.Dispose();
}
