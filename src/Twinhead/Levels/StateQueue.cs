namespace Twinhead.Levels;

/// <summary>
/// One depth's packed states in the order found, kept in blocks of a pool that the depth being expanded shares with
/// the next: the blocks of states already expanded take the next depth's states, so the two depths together hold
/// little more than the larger of them, and no block is ever copied to grow.
/// </summary>
/// <param name="words">1 or 2: the words a state takes.</param>
/// <param name="pool">Blocks free for either queue.</param>
internal sealed class StateQueue(int words, Stack<ulong[]> pool)
{
    private const int BlockShift = 12;
    private const int BlockStates = 1 << BlockShift;

    private readonly List<ulong[]?> blocks = [];

    /// <summary>Blocks from the first that were given back.</summary>
    private int released;

    public int Count { get; private set; }

    public ulong Low(int state) => blocks[state >> BlockShift]![(state & (BlockStates - 1)) * words];

    public ulong High(int state) => words == 2 ? blocks[state >> BlockShift]![(state & (BlockStates - 1)) * 2 + 1] : 0;

    /// <summary>Makes room for <paramref name="count"/> more states, which threads may then set at once.</summary>
    /// <returns>The index of the first.</returns>
    public int Append(int count)
    {
        var first = Count;
        Count += count;
        while (blocks.Count << BlockShift < Count)
        {
            blocks.Add(pool.TryPop(out var block) ? block : new ulong[BlockStates * words]);
        }

        return first;
    }

    public void Set(int state, ulong low, ulong high)
    {
        var block = blocks[state >> BlockShift]!;
        var slot = (state & (BlockStates - 1)) * words;
        block[slot] = low;
        if (words == 2)
        {
            block[slot + 1] = high;
        }
    }

    /// <summary>Gives the blocks that hold only states before <paramref name="state"/> back to the pool.</summary>
    public void Release(int state)
    {
        for (; released < state >> BlockShift; released++)
        {
            pool.Push(blocks[released]!);
            blocks[released] = null;
        }
    }

    public void Clear()
    {
        Release(blocks.Count << BlockShift);
        blocks.Clear();
        (released, Count) = (0, 0);
    }
}
