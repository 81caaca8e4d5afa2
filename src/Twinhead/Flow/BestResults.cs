using Twinhead.Engine.Storage;
using Twinhead.Settings;

namespace Twinhead.Flow;

/// <summary>
/// The fewest moves (cell steps) that finished each level, one settings key a level, each day's puzzle, one
/// key a date, and each level of the level select's other pages, one key a file. A stored value below one move cannot be a result: the store leaves it out with a note. Nor can
/// one below the level's par, the fewest steps that finish it: read with the par known, it is set aside with a
/// note too, and the next finish replaces it.
/// </summary>
public readonly struct BestResults(SettingsStore store)
{
    /// <summary>The best move count of level <paramref name="level"/>, or none before it was finished.</summary>
    /// <param name="level">The level, from 1.</param>
    /// <param name="par">The level's par once it is known.</param>
    public int? Get(int level, int? par = null) => Get(LevelSetting(level), par);

    /// <summary>The best move count of the puzzle of <paramref name="date"/>, or none before it was finished.</summary>
    /// <param name="date">The day of the puzzle.</param>
    /// <param name="par">The puzzle's par once it is known.</param>
    public int? GetDaily(DateOnly date, int? par = null) => Get(DaySetting(date), par);

    /// <summary>The keeper of level <paramref name="level"/>'s best result, checked against <paramref name="par"/> when it is known.</summary>
    public IBestKeeper OfLevel(int level, int? par = null) => new StoredBest(this, LevelSetting(level), par);

    /// <summary>The keeper of the best result of the puzzle of <paramref name="date"/>, checked against its <paramref name="par"/>.</summary>
    public IBestKeeper OfDay(DateOnly date, int par) => new StoredBest(this, DaySetting(date), par);

    /// <summary>The keeper of the best result of the level in <paramref name="fileName"/> on the level select's page <paramref name="page"/>.</summary>
    public IBestKeeper OnPage(string page, string fileName, int? par = null) => new StoredBest(this, PageSetting(page, fileName), par);

    /// <summary>The best result of a level on another page moves with its file to <paramref name="newName"/>, or goes with it when none.</summary>
    public void MoveOnPage(string page, string fileName, string? newName)
    {
        var old = PageSetting(page, fileName);
        var settings = store;
        int? moves = settings.Find(old);
        settings.SaveTogether(() =>
        {
            settings.DeleteKey(old.Key);
            if (moves is { } kept && newName is not null)
            {
                settings.Set(PageSetting(page, newName), kept);
            }
        });
    }

    /// <summary>True when <paramref name="moves"/> is a result and beats <paramref name="best"/>, or there is none yet.</summary>
    public static bool Beats(int moves, int? best) => moves >= 1 && !(best <= moves);

    internal int? Get(Setting best, int? par)
    {
        int? moves = store.Find(best);
        if (moves < par)
        {
            store.SetAside(best, $"{best.Key} is {moves}, below the par of {par}");
            return null;
        }

        return moves;
    }

    internal bool Record(Setting best, int? par, int moves)
    {
        if (!Beats(moves, Get(best, par)))
        {
            return false;
        }

        store.Set(best, moves);
        return true;
    }

    private static Setting LevelSetting(int level) => SavedSettings.BestMoves.Member(PrefKeys.BestMoves(level));

    private static Setting PageSetting(string page, string fileName) => SavedSettings.PageBest.Member(PrefKeys.PageBest(page, fileName));

    private static Setting DaySetting(DateOnly date) => SavedSettings.DailyBest.Member(PrefKeys.DailyBest(date));
}
