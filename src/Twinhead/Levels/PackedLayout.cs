namespace Twinhead.Levels;

/// <summary>
/// Packs a <see cref="SolverBoard"/> state (canonical bodies and food bytes) into one or two 64-bit
/// words: one bit per food still on the board, then per slot its first cell, its length where the
/// food left does not tell it, two bits for the side of its first step and a digit in base 3 for
/// each step after (a body never turns back on itself). The two top bits of the last word are left
/// free for the table's tag.
/// </summary>
internal sealed class PackedLayout
{
    /// <summary>Bits of the last word a key may use; the table keeps the rest.</summary>
    public const int KeyBitsPerWord = 62;

    private const int MaxFood = 64;

    /// <summary>Turns along a body that one 64-bit number in base 3 holds.</summary>
    private const int MostTurns = 40;

    private readonly SolverBoard board;
    private readonly int cellBits;
    private readonly int[] lengthBits;
    private readonly int[] turnBits;
    private readonly int[] initialLengths;
    private readonly ulong[] colourFood;
    private readonly int[] groupInitialLength;

    /// <summary>Per slot, the first bit of its part of a key: the food's bits come first, then the slots' in order.</summary>
    private readonly int[] slotOffsets;

    private PackedLayout(SolverBoard board, int cellBits, int[] lengthBits, int[] turnBits, int[] initialLengths, ulong[] colourFood, int[] groupInitialLength, int keyBits)
    {
        this.board = board;
        this.cellBits = cellBits;
        this.lengthBits = lengthBits;
        this.turnBits = turnBits;
        this.initialLengths = initialLengths;
        this.colourFood = colourFood;
        this.groupInitialLength = groupInitialLength;
        KeyBits = keyBits;
        slotOffsets = new int[lengthBits.Length];
        var offset = board.FoodCells.Length;
        for (var slot = 0; slot < slotOffsets.Length; slot++)
        {
            slotOffsets[slot] = offset;
            offset += cellBits + lengthBits[slot] + 2 + turnBits[slot];
        }
    }

    /// <summary>The bits a state's key takes: the first word's first, then the second's.</summary>
    public int KeyBits { get; }

    /// <summary>The layout for a level, or null when its states need more than two words.</summary>
    public static PackedLayout? For(SolverBoard board)
    {
        var foodCount = board.FoodCells.Length;
        if (foodCount > MaxFood)
        {
            return null;
        }

        var cellBits = BitsFor(board.CellCount);
        var slots = board.Slots;
        var initialLengths = slots.Select(snake => snake.Body.Length).ToArray();
        var colourFood = new ulong[slots.Length];
        var groupInitialLength = new int[slots.Length];
        var lengthBits = new int[slots.Length];
        var turnBits = new int[slots.Length];
        var bits = foodCount;
        for (var slot = 0; slot < slots.Length; slot++)
        {
            for (var food = 0; food < foodCount; food++)
            {
                if (board.FoodCodes[food] == board.SlotFoodCodes[slot])
                {
                    colourFood[slot] |= 1UL << food;
                }
            }
            var (start, end) = (board.GroupStart[slot], board.GroupEnd[slot]);
            groupInitialLength[slot] = initialLengths[start..end].Sum();
            var longest = initialLengths[start..end].Max() + System.Numerics.BitOperations.PopCount(colourFood[slot]);
            longest = Math.Min(longest, board.CellCount);

            // A lone snake's length is its start plus the food of its colour eaten; in a group the
            // last one's length is what the others leave of the group's total.
            lengthBits[slot] = end - start > 1 && slot < end - 1 ? BitsFor(longest - 1) : 0;
            if (longest - 2 > MostTurns)
            {
                return null;
            }

            turnBits[slot] = TurnBits(longest - 2);
            bits += cellBits + lengthBits[slot] + 2 + turnBits[slot];
        }
        return bits > 64 + KeyBitsPerWord ? null : new PackedLayout(board, cellBits, lengthBits, turnBits, initialLengths, colourFood, groupInitialLength, bits);
    }

    /// <summary>Packs a state laid out as <see cref="SolverBoard.Write"/> writes it.</summary>
    public (ulong Low, ulong High) Pack(ReadOnlySpan<byte> state)
    {
        var writer = new BitWriter();
        var bodiesLength = state.Length - board.FoodBytes;
        for (var i = 0; i < board.FoodBytes; i++)
        {
            writer.Write(state[bodiesLength + i], Math.Min(8, board.FoodCells.Length - i * 8));
        }

        var position = 0;
        for (var slot = 0; slot < lengthBits.Length; slot++)
        {
            var length = state[position];
            var body = state.Slice(position + 1, length);
            writer.Write(body[0], cellBits);
            if (lengthBits[slot] > 0)
            {
                writer.Write((ulong)(length - 2), lengthBits[slot]);
            }

            var side = Direction(body[0], body[1]);
            writer.Write(side, 2);
            var (turns, place) = (0UL, 1UL);
            for (var i = 2; i < body.Length; i++)
            {
                var next = Direction(body[i - 1], body[i]);
                turns += Turn(side, next) * place;
                (side, place) = (next, place * 3);
            }
            writer.Write(turns, turnBits[slot]);

            position += 1 + length;
        }
        return (writer.Low, writer.High);
    }

    /// <summary>
    /// The key of a packed state after a step that keeps the snake's place among the slots: its part of the key is
    /// written anew from <paramref name="body"/>, facing canonically, and <paramref name="eaten"/>'s bit cleared
    /// unless it is negative. A length the key holds stays: only a lone snake's, which the food tells, may change.
    /// The same as packing the state written out.
    /// </summary>
    public (ulong Low, ulong High) WithBody(ulong low, ulong high, int slot, ReadOnlySpan<byte> body, int eaten)
    {
        var key = new UInt128(high, low);
        if (eaten >= 0)
        {
            key &= ~(UInt128.One << eaten);
        }

        var side = Direction(body[0], body[1]);
        var (turns, place) = (0UL, 1UL);
        var last = side;
        for (var i = 2; i < body.Length; i++)
        {
            var next = Direction(body[i - 1], body[i]);
            turns += Turn(last, next) * place;
            (last, place) = (next, place * 3);
        }
        var steps = cellBits + lengthBits[slot];
        var part = body[0] | ((UInt128)side << steps) | ((UInt128)turns << (steps + 2));
        var mask = ((UInt128.One << cellBits) - 1) | (((UInt128.One << (2 + turnBits[slot])) - 1) << steps);
        key = (key & ~(mask << slotOffsets[slot])) | (part << slotOffsets[slot]);
        return ((ulong)key, (ulong)(key >> 64));
    }

    /// <summary>Unpacks into the layout <see cref="SolverBoard.Write"/> writes.</summary>
    /// <returns>The number of bytes written.</returns>
    public int Unpack(ulong low, ulong high, Span<byte> state)
    {
        var reader = new BitReader(low, high);
        var foodLeft = reader.Read(board.FoodCells.Length);
        var position = 0;
        var groupUsed = 0;
        for (var slot = 0; slot < lengthBits.Length; slot++)
        {
            if (slot == board.GroupStart[slot])
            {
                groupUsed = 0;
            }

            var first = (int)reader.Read(cellBits);
            var eaten = System.Numerics.BitOperations.PopCount(colourFood[slot] & ~foodLeft);
            var length = lengthBits[slot] > 0
                ? (int)reader.Read(lengthBits[slot]) + 2
                : board.GroupEnd[slot] - board.GroupStart[slot] == 1
                    ? initialLengths[slot] + eaten
                    : groupInitialLength[slot] + eaten - groupUsed;
            groupUsed += length;
            state[position] = (byte)length;
            var side = reader.Read(2);
            var cell = board.Neighbours[first * 4 + (int)side];
            (state[position + 1], state[position + 2]) = ((byte)first, (byte)cell);
            var turns = reader.Read(turnBits[slot]);
            for (var i = 2; i < length; i++)
            {
                side = Side(side, turns % 3);
                turns /= 3;
                cell = board.Neighbours[cell * 4 + (int)side];
                state[position + 1 + i] = (byte)cell;
            }
            position += 1 + length;
        }
        for (var i = 0; i < board.FoodBytes; i++)
        {
            state[position + i] = (byte)(foodLeft >> (i * 8));
        }

        return position + board.FoodBytes;
    }

    /// <summary>The food bits of a packed state: bit i for food i still on the board.</summary>
    public ulong FoodLeft(ulong low, ulong high) => new BitReader(low, high).Read(board.FoodCells.Length);

    /// <summary>The side (left, right, down, up, as <see cref="SolverBoard.Neighbours"/>) from one cell to the next.</summary>
    private ulong Direction(int from, int to)
    {
        var side = 0;
        while (board.Neighbours[from * 4 + side] != to)
        {
            side++;
        }

        return (ulong)side;
    }

    /// <summary>
    /// A body never turns back on itself, so after its first step each next one is one of three:
    /// the sides other than back, in their order.
    /// </summary>
    private static ulong Turn(ulong side, ulong next) => next < (side ^ 1) ? next : next - 1;

    private static ulong Side(ulong side, ulong turn) => turn < (side ^ 1) ? turn : turn + 1;

    /// <summary>Bits that hold any <paramref name="turns"/> digits in base 3.</summary>
    private static int TurnBits(int turns)
    {
        var values = 1UL;
        for (var i = 0; i < turns; i++)
        {
            values *= 3;
        }

        return values <= 1 ? 0 : 64 - System.Numerics.BitOperations.LeadingZeroCount(values - 1);
    }

    private static int BitsFor(int values) => values <= 1 ? 1 : 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)(values - 1));

    private struct BitWriter
    {
        private int position;

        public ulong Low { get; private set; }

        public ulong High { get; private set; }

        public void Write(ulong value, int bits)
        {
            if (position < 64)
            {
                Low |= value << position;
                if (position + bits > 64)
                {
                    High |= value >> (64 - position);
                }
            }
            else
            {
                High |= value << (position - 64);
            }
            position += bits;
        }
    }

    private struct BitReader(ulong low, ulong high)
    {
        private int position;

        public ulong Read(int bits)
        {
            if (bits == 0)
            {
                return 0;
            }

            ulong value;
            if (position >= 64)
            {
                value = high >> (position - 64);
            }
            else
            {
                value = low >> position;
                if (position + bits > 64)
                {
                    value |= high << (64 - position);
                }
            }
            position += bits;
            return bits == 64 ? value : value & ((1UL << bits) - 1);
        }
    }
}
