using Twinhead.Levels;

namespace Twinhead.Flow;

/// <summary>
/// The daily puzzle of today (UTC), made from the date off the main thread the first time it is asked for, and
/// again once the date has moved on; a frame only ever reads it when it is there.
/// </summary>
internal sealed class TodaysPuzzle(TimeProvider clock, Func<DateOnly, DailyLevel> make)
{
    private Task<DailyLevel>? making;

    /// <summary>Today's date in UTC, the same for every player at the same moment.</summary>
    public DateOnly Today => DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);

    /// <summary>Today's level when it is made, else none (it is being made, or making it failed).</summary>
    public DailyLevel? Ready => making is { IsCompletedSuccessfully: true } done && done.Result.Date == Today ? done.Result : null;

    /// <summary>True when making today's level failed; the reason is in the task's exception.</summary>
    public bool Failed => making is { IsFaulted: true };

    /// <summary>Starts making today's level unless it is made or on its way.</summary>
    public Task<DailyLevel> Request()
    {
        var today = Today;
        if (making is null || (making.IsCompleted && (making.IsFaulted || making.Result.Date != today)))
        {
            making = Task.Run(() => make(today));
        }

        return making;
    }

    /// <summary>The game's daily puzzle: the generator's level of the date, with its par.</summary>
    public static DailyLevel Generate(DateOnly date)
    {
        var generated = DailyPuzzle.For(date);
        return new DailyLevel(date, generated.Level, generated.Par);
    }
}
