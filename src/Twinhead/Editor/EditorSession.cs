using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// One file being edited: its document with the undo history, kept while the level is tried out in play and
/// brought back to the editor after, and the line that says how the last save went. Leaving with changes since
/// the last save (or the opening) takes asking twice, so that no drawing is lost by one press.
/// </summary>
internal sealed class EditorSession
{
    public const string UnsavedWarning = "Unsaved changes: Save, or Back again to leave without saving";

    /// <summary>The board as it was last saved or opened.</summary>
    private LevelSketch savedSketch;

    /// <summary>The board the warning was given for; a further edit asks again.</summary>
    private LevelSketch? warnedSketch;

    public EditorSession(string path, LevelSketch sketch)
    {
        Path = path;
        Document = new EditorDocument(sketch);
        savedSketch = sketch;
    }

    /// <summary>The level file the editor saves to.</summary>
    public string Path { get; }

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

    /// <summary>
    /// Whether the editor may be left now: at once when nothing is unsaved, else only when asked again with no edit
    /// since the warning that <see cref="Status"/> then shows.
    /// </summary>
    public bool MayLeave()
    {
        if (!HasUnsavedChanges || ReferenceEquals(warnedSketch, Document.Sketch))
        {
            return true;
        }

        warnedSketch = Document.Sketch;
        Status = UnsavedWarning;
        return false;
    }

    /// <returns>Whether the file was written; <see cref="Status"/> says so either way.</returns>
    public bool Save()
    {
        if (CompleteLevel() is not { } level)
        {
            return false;
        }

        var refused = EditorFile.Save(Path, level);
        Status = refused ?? $"Saved {System.IO.Path.GetFileName(Path)}";
        if (refused is not null)
        {
            return false;
        }

        savedSketch = Document.Sketch;
        return true;
    }
}
