namespace Twinhead.Levels;

/// <summary>
/// One depth's packed states in the order found, kept in blocks of a pool that the depth being expanded shares with
/// the next: the blocks of states already expanded take the next depth's states, so the two depths together hold
/// little more than the larger of them, and no block is ever copied to grow.
/// </summary>
/// <param name="stateBytes">The bytes a state takes, as <see cref="PackedKey.BytesFor"/> gives them.</param>
/// <param name="pool">Blocks free for either queue.</param>
internal sealed unsafe class StateQueue(int stateBytes, StateBlocks pool)
{
    private readonly List<nint> blocks = [];

    /// <summary>Blocks from the first that were given back.</summary>
    private int released;

    public int Count { get; private set; }

    public ulong Low(int state) => PackedKey.Low(At(state));

    public ulong High(int state) => PackedKey.High(At(state), stateBytes);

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

    public void Set(int state, ulong low, ulong high) => PackedKey.Write(At(state), stateBytes, low, high);

    /// <summary>Gives the blocks that hold only states before <paramref name="state"/> back to the pool.</summary>
    public void Release(int state)
    {
        for (; released < state >> StateBlocks.Shift; released++)
        {
            pool.Give((byte*)blocks[released]);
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

    private byte* At(int state) => (byte*)blocks[state >> StateBlocks.Shift] + (state & (StateBlocks.States - 1)) * stateBytes;
}
