using Twinhead.Engine.Storage;

namespace Twinhead.Flow;

/// <summary>
/// The fewest moves (cell steps) that finished each level, one settings key a level. A stored value below one
/// move cannot be a result: it reads as no result and the next finish replaces it.
/// </summary>
public readonly struct BestResults(SettingsStore store)
{
    /// <summary>The best move count of level <paramref name="level"/>, or none before it was finished.</summary>
    public int? Get(int level) => store.GetInt(PrefKeys.BestMoves(level), 0) is var moves and > 0 ? moves : null;

    /// <summary>Keeps <paramref name="moves"/> when it beats the stored result; true when it did.</summary>
    public bool Record(int level, int moves)
    {
        if (moves < 1 || Get(level) <= moves)
        {
            return false;
        }

        store.SetInt(PrefKeys.BestMoves(level), moves);
        return true;
    }
}
