using Twinhead.Levels;

namespace Twinhead.Flow;

/// <summary>
/// The best results of levels tried out from the editor, kept while the game runs and never stored: each layout
/// (its whole text) has its own, so a change to the board starts afresh.
/// </summary>
internal sealed class SessionBests
{
    private readonly Dictionary<string, int> bests = [];

    public IBestKeeper Of(Level level) => new SessionBest(bests, LevelText.Write(level, []));

    private sealed class SessionBest(Dictionary<string, int> bests, string key) : IBestKeeper
    {
        public int? Best => bests.TryGetValue(key, out int moves) ? moves : null;

        public bool Record(int moves)
        {
            if (!BestResults.Beats(moves, Best))
            {
                return false;
            }

            bests[key] = moves;
            return true;
        }
    }
}
