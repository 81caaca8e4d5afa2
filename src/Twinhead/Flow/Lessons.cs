using Twinhead.Engine.Storage;

namespace Twinhead.Flow;

/// <summary>
/// What the player has been taught, kept in the settings store beside the progress: each first level's lesson
/// once it has been shown, and the line that tells what par means.
/// </summary>
public readonly struct Lessons(SettingsStore store)
{
    /// <summary>True once the lesson of level <paramref name="level"/> has been shown.</summary>
    public bool Seen(int level) => store.GetInt(PrefKeys.LessonSeen(level), 0) != 0;

    public void MarkSeen(int level) => store.SetInt(PrefKeys.LessonSeen(level), 1);

    /// <summary>True once the line saying what par is has been shown.</summary>
    public bool ParExplained => store.GetInt(PrefKeys.ParExplained, 0) != 0;

    public void MarkParExplained() => store.SetInt(PrefKeys.ParExplained, 1);
}
