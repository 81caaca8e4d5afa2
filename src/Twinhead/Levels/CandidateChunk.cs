using System.Runtime.InteropServices;

namespace Twinhead.Levels;

/// <summary>
/// The states one stretch of the frontier leads to, sorted into the table's shards but remembering
/// the order they were found in, so that adding them shard by shard on many threads keeps the
/// first-found copy of each state and gives the same next frontier as one thread would.
/// </summary>
/// <remarks>The lists live outside the collected heap, like the table's slots, and are freed when the search is disposed.</remarks>
internal sealed unsafe class CandidateChunk : IStateSink, IDisposable
{
    /// <summary>The bytes a candidate takes, as <see cref="PackedKey.BytesFor"/> gives them.</summary>
    private readonly int keyBytes;

    /// <summary>Each shard's candidates; a list is made only once a candidate goes to it, so a small search makes few.</summary>
    private readonly byte*[] keys = new byte*[PackedStateTable.ShardCount];

    /// <summary>Each shard's list's length in candidates.</summary>
    private readonly int[] lengths = new int[PackedStateTable.ShardCount];
    private readonly int[] counts = new int[PackedStateTable.ShardCount];
    private byte[] order = [];
    private (ulong Low, ulong High) last;

    /// <summary>The length a shard's list is made with.</summary>
    private int listLength;

    public CandidateChunk(int keyBytes) => this.keyBytes = keyBytes;

    ~CandidateChunk() => Free();

    public int Count { get; private set; }

    public bool HasGoal { get; private set; }

    public (ulong Low, ulong High) Goal { get; private set; }

    /// <summary>Empties the chunk; a shard's list made or grown from now on takes at least <paramref name="shardCandidates"/>.</summary>
    public void Clear(int shardCandidates)
    {
        listLength = shardCandidates;
        Array.Clear(counts);
        Count = 0;
        HasGoal = false;
    }

    public void Add(ulong low, ulong high, int from, int to)
    {
        last = (low, high);
        var shard = PackedStateTable.ShardOf(PackedStateTable.Hash(low, high));
        if (Count == order.Length)
        {
            Array.Resize(ref order, Math.Max(64, order.Length * 2));
        }

        order[Count++] = (byte)shard;
        var list = keys[shard];
        if (counts[shard] == lengths[shard])
        {
            lengths[shard] = Math.Max(listLength, lengths[shard] * 2);
            list = keys[shard] = (byte*)NativeMemory.Realloc(list, (nuint)(lengths[shard] * keyBytes));
        }

        PackedKey.Write(list + counts[shard]++ * keyBytes, keyBytes, low, high);
    }

    /// <summary>The last candidate added is a solved state.</summary>
    public void MarkGoal() => (HasGoal, Goal) = (true, last);

    /// <returns>How many candidates went to a shard.</returns>
    public int CountIn(int shard) => counts[shard];

    /// <summary>
    /// Adds this chunk's candidates of one shard to the table, in the order found, and marks in
    /// <paramref name="known"/> (one flag a candidate, held by the thread that adds this shard) those it knew.
    /// </summary>
    /// <returns>How many were new.</returns>
    public int AddToTable(int shard, PackedStateTable table, int tag, Span<bool> known)
    {
        var list = keys[shard];
        var added = 0;
        for (var i = 0; i < counts[shard]; i++)
        {
            var low = PackedKey.Low(list + i * keyBytes);
            var high = PackedKey.High(list + i * keyBytes, keyBytes);
            known[i] = !table.TryAdd(low, high, PackedStateTable.Hash(low, high), tag);
            added += known[i] ? 0 : 1;
        }
        return added;
    }

    /// <summary>Writes the new candidates in the order they were found.</summary>
    /// <param name="destination">Where they go.</param>
    /// <param name="first">The index there of the first.</param>
    /// <param name="known">Per shard the flags <see cref="AddToTable"/> set.</param>
    /// <param name="firsts">Per shard where this chunk's flags start.</param>
    public void CopyFresh(StateQueue destination, int first, bool[][] known, ReadOnlySpan<int> firsts)
    {
        Span<int> cursors = stackalloc int[PackedStateTable.ShardCount];
        var written = first;
        foreach (var shard in order.AsSpan(0, Count))
        {
            var index = cursors[shard]++;
            if (!known[shard][firsts[shard] + index])
            {
                var key = keys[shard] + index * keyBytes;
                destination.Set(written++, PackedKey.Low(key), PackedKey.High(key, keyBytes));
            }
        }
    }

    /// <summary>Frees the lists.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        for (var shard = 0; shard < keys.Length; shard++)
        {
            NativeMemory.Free(keys[shard]);
            keys[shard] = null;
            lengths[shard] = 0;
        }
    }
}
