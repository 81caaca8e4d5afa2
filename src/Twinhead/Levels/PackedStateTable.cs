namespace Twinhead.Levels;

/// <summary>
/// The packed solver's visited set: open-addressing tables of packed keys, one or two words a slot,
/// no object per state. Each state carries a tag in the top bits of its last word (its depth modulo
/// 3, plus 1, so that 0 means empty) from which a solution is walked back. The keys are spread over
/// <see cref="ShardCount"/> shards by hash, and each shard grows on its own, so that different
/// threads may add to different shards at once.
/// </summary>
internal sealed class PackedStateTable
{
    public const int ShardCount = 64;

    private const int TagShift = 62;
    private const ulong KeyMask = (1UL << TagShift) - 1;
    private const int SmallestShard = 16;
    private const int CountStride = 32;

    /// <summary>Slots a shard is given for each key it is expected to take: 77 percent full once it has them.</summary>
    private const double SlotsPerKey = 1.3;

    /// <summary>Bytes of slots given up (4 MB) past which they are collected, so that growth leaves little garbage behind.</summary>
    private const long LargeGarbage = 4 << 20;

    private readonly int words;
    private readonly ulong[][] entries = new ulong[ShardCount][];

    /// <summary>Each shard's count, <see cref="CountStride"/> apart so that threads adding to neighbouring shards do not share a cache line.</summary>
    private readonly int[] counts = new int[ShardCount * CountStride];

    /// <summary>Bytes of slots given up by growing shards since the last collection.</summary>
    private long garbage;

    public PackedStateTable(int words)
    {
        this.words = words;
        for (var i = 0; i < ShardCount; i++)
        {
            entries[i] = new ulong[SmallestShard * words];
        }
    }

    /// <summary>
    /// Empties the table for a next search expected to store about <paramref name="expected"/> keys: a shard keeps its
    /// slots when they are enough and is given that many at once otherwise, so that it seldom grows on the way. The
    /// slots given up are collected before the new ones are taken, so the two are never held at once.
    /// </summary>
    public void Reset(long expected)
    {
        var slots = Math.Max(SmallestShard, (int)Math.Min(expected * SlotsPerKey / ShardCount, int.MaxValue / 2 / words));
        var dropped = 0L;
        for (var shard = 0; shard < ShardCount; shard++)
        {
            counts[shard * CountStride] = 0;
            if (entries[shard].Length / words >= slots)
            {
                Array.Clear(entries[shard]);
            }
            else
            {
                dropped += entries[shard].Length * (long)sizeof(ulong);
                entries[shard] = [];
            }
        }
        if (dropped >= LargeGarbage)
        {
            GC.Collect();
        }

        for (var shard = 0; shard < ShardCount; shard++)
        {
            if (entries[shard].Length == 0)
            {
                entries[shard] = new ulong[slots * words];
            }
        }
        garbage = 0;
    }

    public long Count => Enumerable.Range(0, ShardCount).Sum(shard => (long)counts[shard * CountStride]);

    /// <summary>The bytes the table's slots take.</summary>
    public long Bytes => entries.Sum(slots => (long)slots.Length * sizeof(ulong));

    public static ulong Hash(ulong low, ulong high)
    {
        var hash = (low ^ (high * 0x9E3779B97F4A7C15)) * 0xBF58476D1CE4E5B9;
        hash ^= hash >> 31;
        hash *= 0x94D049BB133111EB;
        return hash ^ (hash >> 29);
    }

    public static int ShardOf(ulong hash) => (int)(hash >> 58);

    /// <summary>Adds a key with its tag (1 to 3) unless the key is there already.</summary>
    /// <returns>Whether it was new. Safe to call at once for keys of different shards.</returns>
    public bool TryAdd(ulong low, ulong high, ulong hash, int tag) => TryAdd(ShardOf(hash), low, high, hash, (ulong)tag << TagShift);

    /// <returns>The key's tag, or 0 if it is not in the table.</returns>
    public int TagOf(ulong low, ulong high)
    {
        var hash = Hash(low, high);
        var shard = ShardOf(hash);
        var slot = Find(entries[shard], low, high, hash, out var found);
        return found ? (int)(entries[shard][slot * words + words - 1] >> TagShift) : 0;
    }

    private bool TryAdd(int shard, ulong low, ulong high, ulong hash, ulong tag)
    {
        var slots = entries[shard];
        var slot = Find(slots, low, high, hash, out var found);
        if (found)
        {
            return false;
        }

        Store(slots, slot, low, high, tag);
        var count = ++counts[shard * CountStride];
        if (count * 5L > slots.Length / words * 4L)
        {
            Grow(shard);
        }

        return true;
    }

    /// <summary>Linear probing from the hash's home slot to the key or the first empty slot.</summary>
    private int Find(ulong[] slots, ulong low, ulong high, ulong hash, out bool found)
    {
        var capacity = slots.Length / words;
        var slot = (int)(((hash & uint.MaxValue) * (ulong)capacity) >> 32);
        while (true)
        {
            var last = slots[slot * words + words - 1];
            if (last == 0)
            {
                found = false;
                return slot;
            }

            if (words == 1 ? (last & KeyMask) == low : slots[slot * 2] == low && (last & KeyMask) == high)
            {
                found = true;
                return slot;
            }

            if (++slot == capacity)
            {
                slot = 0;
            }
        }
    }

    private void Store(ulong[] slots, int slot, ulong low, ulong high, ulong tag)
    {
        if (words == 1)
        {
            slots[slot] = low | tag;
        }
        else
        {
            slots[slot * 2] = low;
            slots[slot * 2 + 1] = high | tag;
        }
    }

    /// <summary>
    /// Half as large again: the table stays between 53 and 80 percent full. The slots given up are
    /// collected once they come to an eighth of the table (and 4 MB), so that a search near its budget
    /// holds one table, not the table and the garbage of its growth.
    /// </summary>
    private void Grow(int shard)
    {
        var old = entries[shard];
        var grown = new ulong[old.Length / words * 3 / 2 * words];
        for (var i = 0; i < old.Length; i += words)
        {
            var last = old[i + words - 1];
            if (last == 0)
            {
                continue;
            }

            var (low, high) = words == 1 ? (last & KeyMask, 0UL) : (old[i], last & KeyMask);
            var slot = Find(grown, low, high, Hash(low, high), out _);
            Store(grown, slot, low, high, last & ~KeyMask);
        }
        entries[shard] = grown;
        var given = Interlocked.Add(ref garbage, old.Length * (long)sizeof(ulong));
        if (given >= Math.Max(LargeGarbage, Bytes / 8) && Interlocked.CompareExchange(ref garbage, 0, given) == given)
        {
            old = null;
            GC.Collect();
        }
    }
}
