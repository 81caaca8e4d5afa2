using Twinhead.Engine.Platform;
using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// One file being edited: its document with the undo history, kept while the level is tried out in play and
/// brought back to the editor after, and the line that says how the last save went. Saving over a file that another
/// program changed since the editor read or wrote it takes asking twice, so that no change on the disk is lost.
/// Save As takes the level to another file, which it edits from then on.
/// </summary>
internal sealed class EditorSession
{
    public const string CodeCopied = "The level's code is on the clipboard";

    public const string CodePasted = "The code's level is on the board";

    /// <summary>The board as it was last saved or opened.</summary>
    private LevelSketch savedSketch;

    /// <summary>What the file on the disk held when the player was warned that saving replaces it; a further change there asks again.</summary>
    private string? warnedFingerprint;

    public EditorSession(EditorFile file)
    {
        File = file;
        Document = new EditorDocument(file.Sketch);
        savedSketch = file.Sketch;
    }

    public EditorFile File { get; private set; }

    /// <summary>Told the path of each file written with a board other than the one it held before, however the save was asked for.</summary>
    public event Action<string>? ChangedLevelWritten;

    /// <summary>The level file the editor saves to.</summary>
    public string Path => File.Path;

    public EditorDocument Document { get; }

    /// <summary>How the last save went, or what keeps the level from being saved or played; empty before either.</summary>
    public string Status { get; private set; } = "";

    /// <summary>The level the board draws when nothing is missing, else none, with <see cref="Status"/> saying what is.</summary>
    public Level? CompleteLevel()
    {
        var missing = Document.Sketch.Missing();
        if (missing.Count > 0)
        {
            Status = missing[0];
            return null;
        }

        return Document.Sketch.ToLevel();
    }

    public bool HasUnsavedChanges => Document.Sketch != savedSketch;

    /// <summary>Puts the level's code on <paramref name="clipboard"/>; <see cref="Status"/> says so, or why not.</summary>
    public void CopyCode(IClipboard clipboard)
    {
        if (CompleteLevel() is not { } level)
        {
            return;
        }

        try
        {
            clipboard.Text = ShareCode.Encode(level);
            Status = CodeCopied;
        }
        catch (ShareCodeException refusal)
        {
            Status = refusal.Message;
        }
    }

    /// <summary>
    /// Puts the level of <paramref name="code"/> on the board as one edit, which Undo takes back; a code that cannot
    /// be read changes nothing, and <see cref="Status"/> says why in the line the game gives any bad code.
    /// </summary>
    public void PasteCode(string code)
    {
        try
        {
            Document.Replace(LevelSketch.From(ShareCode.Decode(code.Trim())));
            Status = CodePasted;
        }
        catch (ShareCodeException refusal)
        {
            Status = refusal.Message;
        }
    }

    /// <summary>
    /// Saves the board. A file changed on the disk since it was read or written is replaced only when Save is pressed
    /// again, after the warning that <see cref="Status"/> then shows, with no further change on the disk.
    /// </summary>
    /// <returns>Whether the file was written; <see cref="Status"/> says so either way.</returns>
    public bool Save()
    {
        if (CompleteLevel() is not { } level)
        {
            return false;
        }

        if (File.ChangedOnDisk(out var fingerprint) && fingerprint != warnedFingerprint)
        {
            warnedFingerprint = fingerprint;
            Status = ChangedOnDiskWarning(File.ShownName);
            return false;
        }

        return Write(File, level);
    }

    /// <summary>
    /// Saves the board as <paramref name="path"/>, with the file's comments, replacing what is there; the editor
    /// goes on with that file. The caller has asked before replacing another level.
    /// </summary>
    /// <returns>Whether the file was written; <see cref="Status"/> says so either way.</returns>
    public bool SaveAs(string path)
    {
        if (CompleteLevel() is not { } level)
        {
            return false;
        }

        return Write(File.As(path), level);
    }

    private bool Write(EditorFile target, Level level)
    {
        var refused = target.Save(level);
        Status = refused ?? $"Saved {target.ShownName}";
        if (refused is not null)
        {
            return false;
        }

        bool changed = target != File || Document.Sketch != savedSketch;
        File = target;
        warnedFingerprint = null;
        savedSketch = Document.Sketch;
        if (changed)
        {
            ChangedLevelWritten?.Invoke(target.Path);
        }

        return true;
    }

    public static string ChangedOnDiskWarning(string shownName) => $"{shownName} was changed on the disk: Save again to replace it";
}
