using Twinhead.Engine.Core;

namespace Twinhead.Engine.Storage;

/// <summary>
/// What keeps the game's files from being written or read, for the console and for a notice in the window.
/// Each file has at most one standing problem, reported once as a line when it starts or changes and cleared
/// when the file is written again; one-off notes (a settings file that had to be mended) are told once.
/// Reporting never throws, also when the line itself cannot be written (the log is on the full disk too).
/// </summary>
public sealed class FileProblems
{
    private readonly Action<string> warn;
    private readonly List<(string File, string Notice)> standing = [];
    private bool warning;

    /// <param name="warn">Where each line goes (the console and the log).</param>
    public FileProblems(Action<string> warn) => this.warn = warn;

    /// <summary>The first standing problem, a short line for the window; none while every file is written.</summary>
    public string? Notice => standing.Count > 0 ? standing[0].Notice : null;

    private string? note;

    /// <summary>Whether <paramref name="file"/> has a standing problem.</summary>
    public bool Has(string file) => standing.Exists(entry => entry.File == file);

    /// <param name="file">The file at fault, named in the console line.</param>
    /// <param name="notice">What the player loses and why, e.g. "progress cannot be saved: No space left on device".</param>
    public void Report(string file, string notice)
    {
        int at = standing.FindIndex(entry => entry.File == file);
        if (at >= 0 && standing[at].Notice == notice)
        {
            return;
        }

        if (at >= 0)
        {
            standing[at] = (file, notice);
        }
        else
        {
            standing.Add((file, notice));
        }

        Warn($"{Capitalised(notice)} ({file}); the game goes on and tries again.");
    }

    /// <summary>Ends the standing problem of <paramref name="file"/>, if it had one, with a line saying so.</summary>
    public void Clear(string file)
    {
        if (standing.RemoveAll(entry => entry.File == file) > 0)
        {
            Warn($"{file} is written again.");
        }
    }

    /// <summary>A one-off note: <paramref name="line"/> now, and <paramref name="notice"/> for the window to show for a while.</summary>
    public void Tell(string line, string notice)
    {
        note = notice;
        Warn(line);
    }

    /// <summary>The one-off note not yet shown, once: whoever shows it takes it.</summary>
    public string? TakeNote()
    {
        string? taken = note;
        note = null;
        return taken;
    }

    /// <summary>The reason of a failed file operation without the path the system appends to it.</summary>
    public static string Reason(Exception error)
    {
        string message = error.Message;
        int path = message.IndexOf(" : '", StringComparison.Ordinal);
        return (path > 0 ? message[..path] : message).TrimEnd('.', ' ');
    }

    private static string Capitalised(string text) => text.Length > 0 ? char.ToUpperInvariant(text[0]) + text[1..] : text;

    /// <summary>A problem met while writing the line (the log on the same full disk) is recorded, not told again.</summary>
    private void Warn(string line)
    {
        if (warning)
        {
            return;
        }

        warning = true;
        try
        {
            warn(PrintableText.Escape(line));
        }
        finally
        {
            warning = false;
        }
    }
}
