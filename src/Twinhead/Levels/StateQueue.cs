namespace Twinhead.Levels;

/// <summary>
/// One depth's packed states in the order found, kept in blocks of a pool that the depth being expanded shares with
/// the next: the blocks of states already expanded take the next depth's states, so the two depths together hold
/// little more than the larger of them, and no block is ever copied to grow.
/// </summary>
/// <param name="words">1 or 2: the words a state takes.</param>
/// <param name="pool">Blocks free for either queue.</param>
internal sealed unsafe class StateQueue(int words, StateBlocks pool)
{
    private readonly List<nint> blocks = [];

    /// <summary>Blocks from the first that were given back.</summary>
    private int released;

    public int Count { get; private set; }

    public ulong Low(int state) => Block(state)[(state & (StateBlocks.States - 1)) * words];

    public ulong High(int state) => words == 2 ? Block(state)[(state & (StateBlocks.States - 1)) * 2 + 1] : 0;

    /// <summary>Makes room for <paramref name="count"/> more states, which threads may then set at once.</summary>
    /// <returns>The index of the first.</returns>
    public int Append(int count)
    {
        var first = Count;
        Count += count;
        while (blocks.Count << StateBlocks.Shift < Count)
        {
            blocks.Add((nint)pool.Take());
        }

        return first;
    }

    public void Set(int state, ulong low, ulong high)
    {
        var block = Block(state);
        var slot = (state & (StateBlocks.States - 1)) * words;
        block[slot] = low;
        if (words == 2)
        {
            block[slot + 1] = high;
        }
    }

    /// <summary>Gives the blocks that hold only states before <paramref name="state"/> back to the pool.</summary>
    public void Release(int state)
    {
        for (; released < state >> StateBlocks.Shift; released++)
        {
            pool.Give((ulong*)blocks[released]);
            blocks[released] = 0;
        }
    }

    /// <summary>Gives every block back to the pool.</summary>
    public void Clear()
    {
        Release(blocks.Count << StateBlocks.Shift);
        blocks.Clear();
        (released, Count) = (0, 0);
    }

    private ulong* Block(int state) => (ulong*)blocks[state >> StateBlocks.Shift];
}
