using System.Runtime.InteropServices;

namespace Twinhead.Levels;

/// <summary>
/// The blocks two <see cref="StateQueue"/>s of a search share, outside the collected heap like the table's slots: a
/// block given back waits here for the next depth, and all are freed when the search is disposed, so a search leaves
/// no garbage behind for a collection to find.
/// </summary>
/// <param name="stateBytes">The bytes a state takes, as <see cref="PackedKey.BytesFor"/> gives them.</param>
internal sealed unsafe class StateBlocks(int stateBytes) : IDisposable
{
    public const int Shift = 12;
    public const int States = 1 << Shift;

    private readonly Stack<nint> free = [];

    ~StateBlocks() => Free();

    /// <summary>A block of <see cref="States"/> states, not cleared.</summary>
    public byte* Take() => free.TryPop(out var block) ? (byte*)block : (byte*)NativeMemory.Alloc(States, (nuint)stateBytes);

    /// <summary>Takes a block back for the next <see cref="Take"/>.</summary>
    public void Give(byte* block) => free.Push((nint)block);

    /// <summary>Frees the blocks given back; the queues must have given back theirs first.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        while (free.TryPop(out var block))
        {
            NativeMemory.Free((void*)block);
        }
    }
}
