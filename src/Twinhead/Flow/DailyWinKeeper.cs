namespace Twinhead.Flow;

/// <summary>The Daily's best, which also counts each finish as a day won for the streak, in the same write.</summary>
internal sealed class DailyWinKeeper(IBestKeeper best, Action won) : IBestKeeper
{
    public int? Best => best.Best;

    public bool Record(int moves)
    {
        won();
        return best.Record(moves);
    }
}
