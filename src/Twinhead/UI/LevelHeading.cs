using System.Globalization;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>How the screens name the level being played.</summary>
public static class LevelHeading
{
    /// <summary>
    /// "Level N" for an authored level; "Bonus K" for the K-th level drawn at random after them (the stored
    /// level number runs on); the layout's title, or its name, for a test layout.
    /// </summary>
    public static string Of(GameManager? manager, int level)
    {
        if (manager is { IsTestLevel: true, CurrentLevel: { } test })
        {
            return test.Title ?? test.SceneObject.Name;
        }

        return manager is { AuthoredLevels: > 0 and var authored } && level > authored
            ? "Bonus " + (level - authored).ToString(CultureInfo.InvariantCulture)
            : "Level " + level.ToString(CultureInfo.InvariantCulture);
    }
}
