using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// One file being edited: its document with the undo history, kept while the level is tried out in play and
/// brought back to the editor after, and the line that says how the last save went.
/// </summary>
internal sealed class EditorSession
{
    public EditorSession(string path, LevelSketch sketch)
    {
        Path = path;
        Document = new EditorDocument(sketch);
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

    /// <returns>Whether the file was written; <see cref="Status"/> says so either way.</returns>
    public bool Save()
    {
        if (CompleteLevel() is not { } level)
        {
            return false;
        }

        var refused = EditorFile.Save(Path, level);
        Status = refused ?? $"Saved {System.IO.Path.GetFileName(Path)}";
        return refused is null;
    }
}
