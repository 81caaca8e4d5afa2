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
    /// The lock on <paramref name="folder"/>, or null when another game holds it. A folder where the lock file
    /// cannot be made or opened gives a lock that holds nothing: nothing can be written there either.
    /// </summary>
    /// <param name="folder">The data folder.</param>
    /// <param name="writeProblem">Why the folder cannot be written (read-only, full, no permission), or null when it can.</param>
    public static DataFolderLock? TryTake(string folder, out string? writeProblem)
    {
        string path = Path.Combine(folder, FileName);
        writeProblem = null;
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
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => held?.Dispose();
}
