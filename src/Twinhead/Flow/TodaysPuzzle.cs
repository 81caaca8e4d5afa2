using Twinhead.Background;
using Twinhead.Engine.Core;
using Twinhead.Levels;

namespace Twinhead.Flow;

/// <summary>
/// The daily puzzle of today (UTC), made from the date in the background the first time it is asked for, and
/// again once the date has moved on; a frame only ever reads it when it is there.
/// </summary>
internal sealed class TodaysPuzzle(TimeProvider clock, Func<DateOnly, DailyLevel> make)
{
    private readonly LatestSearch<DateOnly, DailyLevel?> making = new("Making the daily puzzle", null);

    /// <summary>Today's date in UTC, the same for every player at the same moment.</summary>
    public DateOnly Today => DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);

    /// <summary>Today's level when it is made, else none (it is being made, or making it failed).</summary>
    public DailyLevel? Ready => making.TryGetAnswer(out var made) && made?.Date == Today ? made : null;

    /// <summary>True when making today's level failed; the failure is in the log.</summary>
    public bool Failed => making.Failed;

    /// <summary>Starts making today's level unless it is made or on its way; a failed one is tried again.</summary>
    public void Request()
    {
        var today = Today;
        making.Ask(today, _ => make(today));
    }

    /// <summary>Takes in the level once it is made; call once a frame while it is awaited.</summary>
    public void Update(Log log) => making.Update(log);

    /// <summary>The game's daily puzzle: the generator's level of the date, with its par.</summary>
    public static DailyLevel Generate(DateOnly date)
    {
        var generated = DailyPuzzle.For(date);
        return new DailyLevel(date, generated.Level, generated.Par);
    }
}
