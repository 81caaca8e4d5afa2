using Twinhead.Engine.Storage;
using Twinhead.Settings;

namespace Twinhead.Flow;

/// <summary>
/// What the player has been taught, kept in the settings store beside the progress: each first level's lesson
/// once it has been shown, and the line that tells what par means.
/// </summary>
public readonly struct Lessons(SettingsStore store)
{
    /// <summary>True once the lesson of level <paramref name="level"/> has been shown.</summary>
    public bool Seen(int level) => store.Find(SeenSetting(level)) == 1;

    public void MarkSeen(int level) => store.Set(SeenSetting(level), true);

    /// <summary>True once the line saying what par is has been shown.</summary>
    public bool ParExplained => store.IsOn(SavedSettings.ParExplained);

    public void MarkParExplained() => store.Set(SavedSettings.ParExplained, true);

    private static Setting SeenSetting(int level) => SavedSettings.LessonSeen.Member(PrefKeys.LessonSeen(level));
}
