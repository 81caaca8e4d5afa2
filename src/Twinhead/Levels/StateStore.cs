using System.Buffers.Binary;

namespace Twinhead.Levels;

/// <summary>
/// The solver's visited set and search tree: every state once, packed back to back in one byte
/// arena, with its parent and the step that reached it. States are numbered in the order they
/// were added, which is also the breadth-first queue. A store whose arena cannot grow to take the next state
/// is full.
/// </summary>
/// <param name="maxArenaBytes">The arena's largest length: <see cref="MaxArenaBytes"/>, unless a test asks for less.</param>
internal sealed class StateStore(long maxArenaBytes)
{
    /// <summary>
    /// The most bytes of states the arena holds: boards whose states are long fill it before the default budget,
    /// and the whole search then takes about 2 GB at its peak (the arena, the one it grew from and the tables).
    /// </summary>
    public const long MaxArenaBytes = 1L << 30;

    /// <summary>States at most, so that the slots stay an array of a power-of-two length.</summary>
    private const int MaxStates = 1 << 29;

    private byte[] arena = new byte[1 << 13];
    private int arenaLength;
    private int[] offsets = new int[1 << 8];
    private int[] parents = new int[1 << 8];
    private int[] hashes = new int[1 << 8];
    private byte[] froms = new byte[1 << 8];
    private byte[] tos = new byte[1 << 8];
    private int[] slots = new int[1 << 9];

    public StateStore()
        : this(MaxArenaBytes)
    {
    }

    public int Count { get; private set; }

    /// <summary>True once a new state found no room: the arena is at its largest, or the states at their most.</summary>
    public bool IsFull { get; private set; }

    /// <summary>The bytes the store's arrays take.</summary>
    public long Bytes => arena.Length + ((long)offsets.Length * (sizeof(int) * 3 + 2)) + ((long)slots.Length * sizeof(int));

    public ReadOnlySpan<byte> this[int state] => arena.AsSpan(offsets[state], End(state) - offsets[state]);

    public int Parent(int state) => parents[state];

    public byte From(int state) => froms[state];

    public byte To(int state) => tos[state];

    /// <summary>Adds <paramref name="state"/> unless it is known already or the store is full.</summary>
    /// <returns>Whether it was added.</returns>
    public bool TryAdd(ReadOnlySpan<byte> state, int parent, byte from, byte to)
    {
        var hash = Hash(state);
        var mask = slots.Length - 1;
        var slot = hash & mask;
        for (; slots[slot] != 0; slot = (slot + 1) & mask)
        {
            var known = slots[slot] - 1;
            if (hashes[known] == hash && this[known].SequenceEqual(state))
            {
                return false;
            }
        }
        if (!TryAppend(state, parent, from, to, hash))
        {
            IsFull = true;
            return false;
        }

        slots[slot] = Count;
        if (Count * 2 > slots.Length)
        {
            GrowSlots();
        }

        return true;
    }

    private int End(int state) => state + 1 < Count ? offsets[state + 1] : arenaLength;

    /// <summary>
    /// The arena's length after growing to hold <paramref name="needed"/> bytes: twice <paramref name="length"/>, or
    /// more where that is not enough, but never past <paramref name="cap"/>.
    /// </summary>
    /// <returns>The new length, or none when <paramref name="needed"/> is past the cap.</returns>
    public static long? Grown(long length, long needed, long cap) => needed > cap ? null : Math.Min(Math.Max(length * 2, needed), cap);

    private bool TryAppend(ReadOnlySpan<byte> state, int parent, byte from, byte to, int hash)
    {
        if (Count == MaxStates)
        {
            return false;
        }

        var needed = (long)arenaLength + state.Length;
        if (needed > arena.Length)
        {
            if (Grown(arena.Length, needed, maxArenaBytes) is not { } length)
            {
                return false;
            }

            Array.Resize(ref arena, (int)length);
        }

        if (Count == offsets.Length)
        {
            var size = Count * 2;
            Array.Resize(ref offsets, size);
            Array.Resize(ref parents, size);
            Array.Resize(ref hashes, size);
            Array.Resize(ref froms, size);
            Array.Resize(ref tos, size);
        }
        state.CopyTo(arena.AsSpan(arenaLength));
        offsets[Count] = arenaLength;
        parents[Count] = parent;
        hashes[Count] = hash;
        froms[Count] = from;
        tos[Count] = to;
        arenaLength += state.Length;
        Count++;
        return true;
    }

    private void GrowSlots()
    {
        slots = new int[slots.Length * 2];
        var mask = slots.Length - 1;
        for (var state = 0; state < Count; state++)
        {
            var slot = hashes[state] & mask;
            while (slots[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }

            slots[slot] = state + 1;
        }
    }

    private static int Hash(ReadOnlySpan<byte> data)
    {
        var hash = (ulong)data.Length * 0x9E3779B97F4A7C15;
        for (; data.Length >= 8; data = data[8..])
        {
            hash = (hash ^ BinaryPrimitives.ReadUInt64LittleEndian(data)) * 0xFF51AFD7ED558CCD;
            hash ^= hash >> 32;
        }
        ulong tail = 0;
        foreach (var value in data)
        {
            tail = (tail << 8) | value;
        }

        hash = (hash ^ tail) * 0xC4CEB9FE1A85EC53;
        hash ^= hash >> 29;
        return (int)(hash ^ (hash >> 32)) & int.MaxValue;
    }
}
