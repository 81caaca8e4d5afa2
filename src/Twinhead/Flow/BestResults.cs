using Twinhead.Engine.Storage;

namespace Twinhead.Flow;

/// <summary>
/// The fewest moves (cell steps) that finished each level, one settings key a level, and each day's puzzle, one
/// key a date. A stored value below one move cannot be a result: it reads as no result and the next finish
/// replaces it.
/// </summary>
public readonly struct BestResults(SettingsStore store)
{
    /// <summary>The best move count of level <paramref name="level"/>, or none before it was finished.</summary>
    public int? Get(int level) => Get(PrefKeys.BestMoves(level));

    /// <summary>The best move count of the puzzle of <paramref name="date"/>, or none before it was finished.</summary>
    public int? GetDaily(DateOnly date) => Get(PrefKeys.DailyBest(date));

    /// <summary>The keeper of level <paramref name="level"/>'s best result.</summary>
    public IBestKeeper OfLevel(int level) => new StoredBest(this, PrefKeys.BestMoves(level));

    /// <summary>The keeper of the best result of the puzzle of <paramref name="date"/>.</summary>
    public IBestKeeper OfDay(DateOnly date) => new StoredBest(this, PrefKeys.DailyBest(date));

    /// <summary>True when <paramref name="moves"/> is a result and beats <paramref name="best"/>, or there is none yet.</summary>
    public static bool Beats(int moves, int? best) => moves >= 1 && !(best <= moves);

    internal int? Get(string key) => store.GetInt(key, 0) is var moves and > 0 ? moves : null;

    internal bool Record(string key, int moves)
    {
        if (!Beats(moves, Get(key)))
        {
            return false;
        }

        store.SetInt(key, moves);
        return true;
    }
}
