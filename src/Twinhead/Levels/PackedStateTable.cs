using System.Runtime.InteropServices;

namespace Twinhead.Levels;

/// <summary>
/// The solver's visited set: open-addressing tables of packed keys, a slot of <see cref="PackedKey"/>'s size each, no
/// object per state. Each state carries a tag in the top two bits of its slot's last word, or its 32-bit last part
/// (its depth modulo 3, plus 1, so that 0 means empty)
/// from which a solution is walked back. The keys are spread over <see cref="ShardCount"/> shards by hash, and each
/// shard grows on its own, so that different threads may add to different shards at once.
/// </summary>
/// <remarks>
/// The slots live outside the collected heap and are freed the moment they are given up: when a shard grows, when
/// a round starts afresh and when the search is disposed. So a search holds only the slots it uses, its memory is
/// back with the system as soon as it ends, and no collection (which would stop the game's frames too) is needed
/// to get rid of them.
/// </remarks>
internal sealed unsafe class PackedStateTable : IDisposable
{
    public const int ShardCount = 64;

    private const int SmallestShard = 16;

    /// <summary>Ints between two shards' counts, so that threads adding to neighbouring shards do not share a cache line.</summary>
    private const int CountStride = 32;

    /// <summary>
    /// Slots a shard is given for each key it is expected to take: 83 percent full once it has them. A round's table is
    /// sized for its end, so it is that full only in its last stretches, and probes stay short on the way.
    /// </summary>
    private const double SlotsPerKey = 1.2;

    /// <summary>8, 12 or 16.</summary>
    private readonly int slotBytes;

    /// <summary>Where the tag starts in a slot's last part, and the key's bits below it.</summary>
    private readonly int tagShift;
    private readonly ulong keyMask;

    /// <summary>Each shard's slots.</summary>
    private readonly byte*[] entries = new byte*[ShardCount];

    /// <summary>Per shard, at <see cref="CountStride"/> apart: its count, then its capacity in slots.</summary>
    private readonly int[] counts = new int[ShardCount * CountStride];

    /// <param name="keyBits">The bits a key takes, as <see cref="PackedKey.BytesFor"/> takes them.</param>
    public PackedStateTable(int keyBits)
    {
        slotBytes = PackedKey.BytesFor(keyBits);
        tagShift = slotBytes == 12 ? PackedKey.NarrowHighBits : PackedLayout.KeyBitsPerWord;
        keyMask = (1UL << tagShift) - 1;
        Reset(0);
    }

    ~PackedStateTable() => Free();

    /// <summary>
    /// Empties the table for a next search expected to store about <paramref name="expected"/> keys: each shard is
    /// given that many slots at once, so that it seldom grows on the way. The last round's slots are freed first, so
    /// the two are never held at once.
    /// </summary>
    public void Reset(long expected)
    {
        var slots = Math.Max(SmallestShard, (int)Math.Min(expected * SlotsPerKey / ShardCount, int.MaxValue / 2 / slotBytes * 8));
        Free();
        for (var shard = 0; shard < ShardCount; shard++)
        {
            entries[shard] = Slots(slots);
            counts[shard * CountStride] = 0;
            counts[shard * CountStride + 1] = slots;
        }
    }

    public long Count => Enumerable.Range(0, ShardCount).Sum(shard => (long)counts[shard * CountStride]);

    /// <summary>The bytes the table's slots take.</summary>
    public long Bytes => Enumerable.Range(0, ShardCount).Sum(shard => (long)counts[shard * CountStride + 1] * slotBytes);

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
    public bool TryAdd(ulong low, ulong high, ulong hash, int tag) => TryAdd(ShardOf(hash), low, high, hash, (ulong)tag << tagShift);

    /// <returns>The key's tag, or 0 if it is not in the table.</returns>
    public int TagOf(ulong low, ulong high)
    {
        var hash = Hash(low, high);
        var shard = ShardOf(hash);
        var slots = entries[shard];
        var slot = Find(slots, counts[shard * CountStride + 1], low, high, hash, out var found);
        return found ? (int)(LastPart(slots + (long)slot * slotBytes) >> tagShift) : 0;
    }

    /// <summary>Frees the slots; the table is empty and takes nothing until the next <see cref="Reset"/>.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private bool TryAdd(int shard, ulong low, ulong high, ulong hash, ulong tag)
    {
        var slots = entries[shard];
        var capacity = counts[shard * CountStride + 1];
        var slot = Find(slots, capacity, low, high, hash, out var found);
        if (found)
        {
            return false;
        }

        Store(slots + (long)slot * slotBytes, low, high, tag);
        var count = ++counts[shard * CountStride];
        if (count * 8L > capacity * 7L)
        {
            Grow(shard);
        }

        return true;
    }

    /// <summary>Linear probing from the hash's home slot to the key or the first empty slot.</summary>
    private int Find(byte* slots, int capacity, ulong low, ulong high, ulong hash, out bool found)
    {
        var slot = (int)(((hash & uint.MaxValue) * (ulong)capacity) >> 32);
        while (true)
        {
            var at = slots + (long)slot * slotBytes;
            var last = LastPart(at);
            if (last == 0)
            {
                found = false;
                return slot;
            }

            if (slotBytes == 8 ? (last & keyMask) == low : PackedKey.Low(at) == low && (last & keyMask) == high)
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

    /// <summary>The part of a slot that holds the tag: the whole slot for a one-word key, else what follows the first word.</summary>
    private ulong LastPart(byte* slot) => slotBytes == 8 ? PackedKey.Low(slot) : PackedKey.High(slot, slotBytes);

    private void Store(byte* slot, ulong low, ulong high, ulong tag)
    {
        if (slotBytes == 8)
        {
            PackedKey.Write(slot, slotBytes, low | tag, 0);
        }
        else
        {
            PackedKey.Write(slot, slotBytes, low, high | tag);
        }
    }

    /// <summary>Half as large again, past seven eighths full: the table stays between 58 and 88 percent full.</summary>
    private void Grow(int shard)
    {
        var old = entries[shard];
        var capacity = counts[shard * CountStride + 1];
        var grownCapacity = capacity / 2 * 3;
        var grown = Slots(grownCapacity);
        for (var at = old; at < old + (long)capacity * slotBytes; at += slotBytes)
        {
            var last = LastPart(at);
            if (last == 0)
            {
                continue;
            }

            var (low, high) = slotBytes == 8 ? (last & keyMask, 0UL) : (PackedKey.Low(at), last & keyMask);
            var slot = Find(grown, grownCapacity, low, high, Hash(low, high), out _);
            Store(grown + (long)slot * slotBytes, low, high, last & ~keyMask);
        }
        entries[shard] = grown;
        counts[shard * CountStride + 1] = grownCapacity;
        NativeMemory.Free(old);
    }

    /// <summary>Empty slots: zeroed memory, which the system gives untouched for large tables.</summary>
    private byte* Slots(int capacity) => (byte*)NativeMemory.AllocZeroed((nuint)capacity, (nuint)slotBytes);

    private void Free()
    {
        for (var shard = 0; shard < ShardCount; shard++)
        {
            NativeMemory.Free(entries[shard]);
            entries[shard] = null;
            counts[shard * CountStride + 1] = 0;
        }
    }
}
