using Twinhead.Engine.Core;

namespace Twinhead.Engine.Storage;

/// <summary>
/// What keeps the game's files from being written or read, for the console and for a notice in the window.
/// Each file (or folder) has at most one standing problem. A problem is told as one line when it starts, unless
/// another standing one already told the same reason (a read-only or full data folder fails every file in it the
/// same way: one line says it, and lost progress is always said); a successful write of a file ends its problem and those of the folders it is in.
/// One-off notes (a settings file that had to be mended) are told once. Telling never throws, also when the line
/// itself cannot be written (the log is on the full disk too).
/// </summary>
public sealed class FileProblems
{
    /// <summary>What the player loses when the settings cannot be written; its notice goes before the others.</summary>
    public const string ProgressLoss = "progress cannot be saved";

    private readonly Action<string> warn;
    private readonly List<Problem> standing = [];
    private string? note;
    private bool warning;

    /// <param name="warn">Where each line goes (the console and the log).</param>
    public FileProblems(Action<string> warn) => this.warn = warn;

    /// <summary>The standing problem to show, a short line for the window; lost progress first; none while every file is written.</summary>
    public string? Notice
    {
        get
        {
            foreach (var problem in standing)
            {
                if (problem.Loss == ProgressLoss)
                {
                    return problem.Notice;
                }
            }

            return standing.Count > 0 ? standing[0].Notice : null;
        }
    }

    /// <param name="file">The file or folder at fault, named in the console line.</param>
    /// <param name="loss">What the player loses, e.g. <see cref="ProgressLoss"/> or "the log cannot be written".</param>
    /// <param name="reason">Why, as the system says it (<see cref="Reason"/>).</param>
    public void Report(string file, string loss, string reason)
    {
        int at = standing.FindIndex(problem => problem.File == file);
        if (at >= 0 && standing[at].Reason == reason)
        {
            return;
        }

        // Lost progress is always told once; the rest is told unless a line has said the same reason already.
        bool toldAlready = standing.Exists(problem => problem.Told && problem.Reason == reason && (problem.Loss == ProgressLoss || loss != ProgressLoss));
        var reported = new Problem(file, loss, reason, $"{loss}: {reason}", Told: !toldAlready);
        if (at >= 0)
        {
            standing[at] = reported;
        }
        else
        {
            standing.Add(reported);
        }

        if (reported.Told)
        {
            Warn($"{Capitalised(reported.Notice)} ({file}); the game goes on and tries again.");
        }
    }

    /// <summary>Ends the standing problems of <paramref name="file"/> and of the folders it is in, with a line for each that was told.</summary>
    public void Clear(string file)
    {
        // Each write that succeeds ends here: without a problem it costs nothing.
        if (standing.Count > 0)
        {
            End(file);
        }
    }

    private void End(string file)
    {
        // Taken off the list before any line is told: telling writes the log, whose own success clears its problem
        // from this same list.
        var ended = standing.FindAll(problem => file == problem.File || file.StartsWith(problem.File + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        standing.RemoveAll(ended.Contains);
        foreach (var problem in ended)
        {
            if (problem.Told)
            {
                Warn($"{problem.File} is written again.");
            }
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

    private readonly record struct Problem(string File, string Loss, string Reason, string Notice, bool Told);
}
