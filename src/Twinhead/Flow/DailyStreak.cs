using Twinhead.Engine.Storage;
using Twinhead.Settings;

namespace Twinhead.Flow;

/// <summary>
/// The days in a row on which the player won the Daily, kept in the settings as the count and the last day won: a
/// win the day after the last one adds a day, a win after a day missed starts again at one.
/// </summary>
public readonly struct DailyStreak(SettingsStore store)
{
    /// <summary>The streak as it stands on <paramref name="today"/>: none once a day went by without a win.</summary>
    public int On(DateOnly today)
    {
        var last = store.Get(SavedSettings.DailyStreakDay);
        return last == today.DayNumber || last == today.DayNumber - 1 ? store.Get(SavedSettings.DailyStreak) : 0;
    }

    /// <summary>Counts a win of the puzzle of <paramref name="day"/>; a second win of the same day (or of one before, as a clock set back gives) counts nothing.</summary>
    public void Won(DateOnly day)
    {
        var last = store.Get(SavedSettings.DailyStreakDay);
        if (last >= day.DayNumber)
        {
            return;
        }

        var streak = last == day.DayNumber - 1 ? store.Get(SavedSettings.DailyStreak) : 0;
        store.Set(SavedSettings.DailyStreak, streak == int.MaxValue ? streak : streak + 1);
        store.Set(SavedSettings.DailyStreakDay, day.DayNumber);
    }
}
