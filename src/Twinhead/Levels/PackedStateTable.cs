using System.Runtime.InteropServices;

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

    /// <summary>Slots of a shard (4 MB) from which its old slots are collected as soon as it grows.</summary>
    private const int LargeShard = 1 << 19;

    private readonly int words;
    private readonly Shard[] shards = new Shard[ShardCount];

    public PackedStateTable(int words)
    {
        this.words = words;
        for (var i = 0; i < ShardCount; i++)
        {
            shards[i].Entries = new ulong[SmallestShard * words];
        }
    }

    public long Count => shards.Sum(shard => (long)shard.Count);

    /// <summary>The bytes the table's slots take.</summary>
    public long Bytes => shards.Sum(shard => (long)shard.Entries.Length * sizeof(ulong));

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
    public bool TryAdd(ulong low, ulong high, ulong hash, int tag) => TryAdd(ref shards[ShardOf(hash)], low, high, hash, (ulong)tag << TagShift);

    /// <returns>The key's tag, or 0 if it is not in the table.</returns>
    public int TagOf(ulong low, ulong high)
    {
        var hash = Hash(low, high);
        return (int)(Find(in shards[ShardOf(hash)], low, high, hash) >> TagShift);
    }

    /// <summary>One shard's slots and count, padded to its own cache lines so that threads adding to neighbouring shards do not slow each other down.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 128)]
    private struct Shard
    {
        public ulong[] Entries;
        public int Count;
    }

    private int Capacity(in Shard shard) => shard.Entries.Length / words;

    private bool TryAdd(ref Shard shard, ulong low, ulong high, ulong hash, ulong tag)
    {
        var slot = Find(in shard, low, high, hash, out var found);
        if (found)
        {
            return false;
        }

        Store(shard.Entries, slot, low, high, tag);
        shard.Count++;
        if (shard.Count * 5L > Capacity(shard) * 4L)
        {
            Grow(ref shard);
        }

        return true;
    }

    /// <returns>The key's last word as stored (its tag in the top bits), or 0.</returns>
    private ulong Find(in Shard shard, ulong low, ulong high, ulong hash)
    {
        var slot = Find(in shard, low, high, hash, out var found);
        return found ? shard.Entries[slot * words + words - 1] : 0;
    }

    /// <summary>Linear probing from the hash's home slot to the key or the first empty slot.</summary>
    private int Find(in Shard shard, ulong low, ulong high, ulong hash, out bool found)
    {
        var entries = shard.Entries;
        var capacity = entries.Length / words;
        var slot = (int)(((hash & uint.MaxValue) * (ulong)capacity) >> 32);
        while (true)
        {
            var last = entries[slot * words + words - 1];
            if (last == 0)
            {
                found = false;
                return slot;
            }

            if (words == 1 ? (last & KeyMask) == low : entries[slot * 2] == low && (last & KeyMask) == high)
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

    private void Store(ulong[] entries, int slot, ulong low, ulong high, ulong tag)
    {
        if (words == 1)
        {
            entries[slot] = low | tag;
        }
        else
        {
            entries[slot * 2] = low;
            entries[slot * 2 + 1] = high | tag;
        }
    }

    /// <summary>
    /// Half as large again: the table stays between 53 and 80 percent full. The slots given up are
    /// handed back at once when they are large, so that a search near its budget holds one table,
    /// not the table and the garbage of its growth.
    /// </summary>
    private void Grow(ref Shard shard)
    {
        var old = shard.Entries;
        shard.Entries = new ulong[Capacity(shard) * 3 / 2 * words];
        for (var i = 0; i < old.Length; i += words)
        {
            var last = old[i + words - 1];
            if (last == 0)
            {
                continue;
            }

            var (low, high) = words == 1 ? (last & KeyMask, 0UL) : (old[i], last & KeyMask);
            var slot = Find(in shard, low, high, Hash(low, high), out _);
            Store(shard.Entries, slot, low, high, last & ~KeyMask);
        }
        if (old.Length >= LargeShard)
        {
            old = null;
            GC.Collect();
        }
    }
}
