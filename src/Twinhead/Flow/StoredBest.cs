namespace Twinhead.Flow;

/// <summary>A best result under one key of the settings store.</summary>
internal sealed class StoredBest(BestResults results, string key) : IBestKeeper
{
    public int? Best => results.Get(key);

    public bool Record(int moves) => results.Record(key, moves);
}
