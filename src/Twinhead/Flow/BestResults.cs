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

    /// <summary>Keeps <paramref name="moves"/> when it beats the stored result; true when it did.</summary>
    public bool Record(int level, int moves) => Record(PrefKeys.BestMoves(level), moves);

    /// <summary>The best move count of the puzzle of <paramref name="date"/>, or none before it was finished.</summary>
    public int? GetDaily(DateOnly date) => Get(PrefKeys.DailyBest(date));

    /// <summary>Keeps <paramref name="moves"/> when it beats the stored result of that day's puzzle; true when it did.</summary>
    public bool RecordDaily(DateOnly date, int moves) => Record(PrefKeys.DailyBest(date), moves);

    private int? Get(string key) => store.GetInt(key, 0) is var moves and > 0 ? moves : null;

    private bool Record(string key, int moves)
    {
        if (moves < 1 || Get(key) <= moves)
        {
            return false;
        }

        store.SetInt(key, moves);
        return true;
    }
}
