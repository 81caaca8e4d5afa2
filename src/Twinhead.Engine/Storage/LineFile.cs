using System.Text;

namespace Twinhead.Engine.Storage;

/// <summary>
/// A text file that lines are added to, each opened, written and closed on its own, so that a file that cannot
/// be written (a folder, a pipe or a device in its place, a full disk, no permission) costs that line and a problem report, never
/// the game, and writing picks up again by itself once the file can be written. A line that fails midway is
/// cut off again, so the file never holds half a line.
/// </summary>
public sealed class LineFile
{
    private readonly string loss;
    private readonly FileProblems problems;

    /// <param name="path">The file; created when missing.</param>
    /// <param name="loss">What a failed write means to the player, e.g. "the log cannot be written".</param>
    /// <param name="problems">Where failures and recoveries are reported.</param>
    public LineFile(string path, string loss, FileProblems problems)
    {
        Path = path;
        this.loss = loss;
        this.problems = problems;
    }

    public string Path { get; }

    public void Append(string line)
    {
        // A pipe would hold the game at its opening until something reads it; a device is not a file to keep.
        if (FileKind.IsSpecial(Path))
        {
            problems.Report(Path, loss, $"it is {FileKind.NotRegular}");
            return;
        }

        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            // The folder too, so that a data folder that could not be made at the start is made once it can be.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);

            // Not opened for appending: that mode cannot cut the file back.
            using var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            long end = stream.Seek(0, SeekOrigin.End);
            try
            {
                stream.Write(bytes);
            }
            catch (IOException)
            {
                CutBack(stream, end);
                throw;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problems.Report(Path, loss, FileProblems.Reason(error));
            return;
        }

        problems.Clear(Path);
    }

    private static void CutBack(FileStream stream, long length)
    {
        try
        {
            stream.SetLength(length);
        }
        catch (IOException)
        {
            // A device (a full one) has no length to cut; nothing was kept on it anyway.
        }
    }
}
