using Twinhead.Engine.Storage;

namespace Twinhead.Flow;

/// <summary>A best result under one key of the settings store, checked against the level's par when it is known.</summary>
internal sealed class StoredBest(BestResults results, Setting best, int? par) : IBestKeeper
{
    public int? Best => results.Get(best, par);

    public bool Record(int moves) => results.Record(best, par, moves);
}
