using System.Runtime.InteropServices;

namespace Twinhead.Levels;

/// <summary>
/// The blocks two <see cref="StateQueue"/>s of a search share, outside the collected heap like the table's slots: a
/// block given back waits here for the next depth, and all are freed when the search is disposed, so a search leaves
/// no garbage behind for a collection to find.
/// </summary>
/// <param name="words">1 or 2: the words a state takes.</param>
internal sealed unsafe class StateBlocks(int words) : IDisposable
{
    public const int Shift = 12;
    public const int States = 1 << Shift;

    private readonly Stack<nint> free = [];

    ~StateBlocks() => Free();

    /// <summary>A block of <see cref="States"/> states, not cleared.</summary>
    public ulong* Take() => free.TryPop(out var block) ? (ulong*)block : (ulong*)NativeMemory.Alloc((nuint)(States * words), sizeof(ulong));

    /// <summary>Takes a block back for the next <see cref="Take"/>.</summary>
    public void Give(ulong* block) => free.Push((nint)block);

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
