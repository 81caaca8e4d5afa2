namespace Twinhead.Levels;

/// <summary>
/// The states one stretch of the frontier leads to, sorted into the table's shards but remembering
/// the order they were found in, so that adding them shard by shard on many threads keeps the
/// first-found copy of each state and gives the same next frontier as one thread would.
/// </summary>
internal sealed class CandidateChunk : IStateSink
{
    /// <summary>Marks a candidate that the table knew already; keys never use these top bits.</summary>
    private const ulong Known = 3UL << PackedLayout.KeyBitsPerWord;

    private readonly int words;
    private readonly ulong[][] keys = new ulong[PackedStateTable.ShardCount][];
    private readonly int[] counts = new int[PackedStateTable.ShardCount];
    private readonly int[] fresh = new int[PackedStateTable.ShardCount];
    private byte[] order = new byte[64];
    private (ulong Low, ulong High) last;

    public CandidateChunk(int words)
    {
        this.words = words;
        for (var shard = 0; shard < keys.Length; shard++)
        {
            keys[shard] = new ulong[4 * words];
        }
    }

    public int Count { get; private set; }

    public bool HasGoal { get; private set; }

    public (ulong Low, ulong High) Goal { get; private set; }

    /// <summary>After <see cref="AddToTable"/> of every shard: the candidates that were new.</summary>
    public int FreshCount => fresh.Sum();

    public void Clear()
    {
        Array.Clear(counts);
        Array.Clear(fresh);
        Count = 0;
        HasGoal = false;
    }

    public void Add(ulong low, ulong high, int from, int to)
    {
        last = (low, high);
        var shard = PackedStateTable.ShardOf(PackedStateTable.Hash(low, high));
        if (Count == order.Length)
        {
            Array.Resize(ref order, order.Length * 2);
        }

        order[Count++] = (byte)shard;
        ref var list = ref keys[shard];
        if ((counts[shard] + 1) * words > list.Length)
        {
            Array.Resize(ref list, list.Length * 2);
        }

        list[counts[shard] * words] = low;
        if (words == 2)
        {
            list[counts[shard] * 2 + 1] = high;
        }

        counts[shard]++;
    }

    /// <summary>The last candidate added is a solved state.</summary>
    public void MarkGoal() => (HasGoal, Goal) = (true, last);

    /// <summary>Adds this chunk's candidates of one shard to the table, in the order found, and marks those it knew.</summary>
    public void AddToTable(int shard, PackedStateTable table, int tag)
    {
        var list = keys[shard];
        var added = 0;
        for (var i = 0; i < counts[shard]; i++)
        {
            var low = list[i * words];
            var high = words == 2 ? list[i * 2 + 1] : 0;
            if (table.TryAdd(low, high, PackedStateTable.Hash(low, high), tag))
            {
                added++;
            }
            else
            {
                list[i * words + words - 1] |= Known;
            }
        }
        fresh[shard] = added;
    }

    /// <summary>Writes the new candidates in the order they were found.</summary>
    public void CopyFresh(Span<ulong> destination)
    {
        Span<int> cursors = stackalloc int[PackedStateTable.ShardCount];
        var written = 0;
        foreach (var shard in order.AsSpan(0, Count))
        {
            var at = cursors[shard]++ * words;
            var list = keys[shard];
            if ((list[at + words - 1] & Known) == 0)
            {
                list.AsSpan(at, words).CopyTo(destination[written..]);
                written += words;
            }
        }
    }
}
