namespace Twinhead.Levels;

/// <summary>
/// What never changes while a level is searched: the cells and their neighbours, obstacles, food
/// and which snake slots share a colour. Also the layout of a packed state: per snake slot a length
/// byte and its cells (each body stored from its smaller end cell, snakes of one colour ordered by
/// that cell, so mirrored and swapped twins pack alike), then one bit per food still on the board.
/// </summary>
internal sealed class SolverBoard
{
    public const byte Free = 0;
    public const byte Blocked = 1;

    /// <summary>Occupancy code of food: this plus its colour.</summary>
    public const byte FoodOfColor = 2;

    /// <summary>A cell is stored as one byte; the parser's largest map fits.</summary>
    public const int MaxCells = 256;

    public SolverBoard(Level level)
    {
        CellCount = level.Width * level.Height;
        if (CellCount > MaxCells)
        {
            throw new ArgumentException($"The solver takes maps of up to {MaxCells} cells, not {level.Width}x{level.Height}.", nameof(level));
        }

        Neighbours = new int[CellCount * 4];
        Tiles = new byte[CellCount];
        FoodIndexAt = new int[CellCount];
        for (var cell = 0; cell < CellCount; cell++)
        {
            var point = level.PointAt(cell);
            CellPoint[] around = [point with { X = point.X - 1 }, point with { X = point.X + 1 }, point with { Y = point.Y - 1 }, point with { Y = point.Y + 1 }];
            for (var side = 0; side < 4; side++)
            {
                Neighbours[cell * 4 + side] = level.Contains(around[side]) ? level.IndexOf(around[side]) : -1;
            }

            Tiles[cell] = level[point].Kind == LevelCellKind.Obstacle ? Blocked : Free;
            FoodIndexAt[cell] = level.Food.IndexOf(point);
        }
        FoodCells = [.. level.Food.Select(point => (byte)level.IndexOf(point))];
        FoodCodes = [.. level.Food.Select(point => (byte)(FoodOfColor + (int)level[point].Color))];
        FoodBytes = (FoodCells.Length + 7) / 8;
        Slots = [.. level.Snakes.OrderBy(snake => snake.Color).ThenBy(snake => snake.Number)];
        SlotFoodCodes = [.. Slots.Select(snake => (byte)(FoodOfColor + (int)snake.Color))];
        GroupStart = [.. Slots.Select(snake => Array.FindIndex(Slots, other => other.Color == snake.Color))];
        GroupEnd = [.. Slots.Select(snake => Array.FindLastIndex(Slots, other => other.Color == snake.Color) + 1)];
        MaxStateLength = Slots.Length + CellCount + FoodBytes;
        EveryFoodHasEater = FoodCodes.All(code => SlotFoodCodes.Contains(code));
    }

    public int CellCount { get; }

    /// <summary>Four per cell (left, right, down, up); -1 where the wall ring is.</summary>
    public int[] Neighbours { get; }

    /// <summary>Per cell <see cref="Blocked"/> for an obstacle, else <see cref="Free"/>.</summary>
    public byte[] Tiles { get; }

    /// <summary>Per cell the number of its food, -1 where the map has none.</summary>
    public int[] FoodIndexAt { get; }

    public byte[] FoodCells { get; }

    public byte[] FoodCodes { get; }

    public int FoodBytes { get; }

    /// <summary>The level's snakes by colour, then number.</summary>
    public LevelSnake[] Slots { get; }

    /// <summary>The occupancy code of the food each slot may eat.</summary>
    public byte[] SlotFoodCodes { get; }

    /// <summary>Per slot, the slots of its colour are <c>GroupStart..GroupEnd</c>.</summary>
    public int[] GroupStart { get; }

    public int[] GroupEnd { get; }

    public int MaxStateLength { get; }

    public bool EveryFoodHasEater { get; }

    public byte[] InitialState(Level level)
    {
        var bodies = new byte[MaxStateLength];
        var starts = new int[Slots.Length];
        var lengths = new int[Slots.Length];
        var position = 0;
        for (var slot = 0; slot < Slots.Length; slot++)
        {
            var body = bodies.AsSpan(position, Slots[slot].Body.Length);
            for (var i = 0; i < body.Length; i++)
            {
                body[i] = (byte)level.IndexOf(Slots[slot].Body[i]);
            }

            FaceCanonically(body);
            (starts[slot], lengths[slot]) = (position, body.Length);
            position += body.Length;
        }
        var food = new byte[FoodBytes];
        for (var i = 0; i < FoodCells.Length; i++)
        {
            food[i / 8] |= (byte)(1 << (i % 8));
        }

        var state = new byte[MaxStateLength];
        var length = Write(state, bodies, starts, lengths, -1, [], food);
        return state[..length];
    }

    /// <summary>
    /// Reads where each slot's body lies in a packed state and its food bits, and marks what each
    /// cell holds: <see cref="Blocked"/> for obstacles and bodies, a food code for food still there.
    /// </summary>
    public void Read(ReadOnlySpan<byte> state, Span<int> starts, Span<int> lengths, Span<byte> food, Span<byte> occupancy)
    {
        var position = 0;
        for (var slot = 0; slot < Slots.Length; slot++)
        {
            lengths[slot] = state[position];
            starts[slot] = position + 1;
            position += 1 + lengths[slot];
        }
        state.Slice(position, FoodBytes).CopyTo(food);

        Tiles.CopyTo(occupancy);
        for (var i = 0; i < FoodCells.Length; i++)
        {
            if ((food[i / 8] & (1 << (i % 8))) != 0)
            {
                occupancy[FoodCells[i]] = FoodCodes[i];
            }
        }
        for (var slot = 0; slot < Slots.Length; slot++)
        {
            foreach (var cell in state.Slice(starts[slot], lengths[slot]))
            {
                occupancy[cell] = Blocked;
            }
        }
    }

    /// <summary>Turns a body so that it starts at its smaller end cell.</summary>
    public static void FaceCanonically(Span<byte> body)
    {
        if (body[0] > body[^1])
        {
            body.Reverse();
        }
    }

    /// <summary>
    /// Packs the bodies of every slot (taken from <paramref name="bodies"/>, except that
    /// <paramref name="movedSlot"/> takes <paramref name="moved"/>) and the food bits.
    /// </summary>
    /// <returns>The number of bytes written.</returns>
    public int Write(
        Span<byte> state,
        ReadOnlySpan<byte> bodies,
        ReadOnlySpan<int> starts,
        ReadOnlySpan<int> lengths,
        int movedSlot,
        ReadOnlySpan<byte> moved,
        ReadOnlySpan<byte> food)
    {
        Span<int> order = stackalloc int[Slots.Length];
        Span<byte> firsts = stackalloc byte[Slots.Length];
        var position = 0;
        for (var groupStart = 0; groupStart < Slots.Length; groupStart = GroupEnd[groupStart])
        {
            var count = 0;
            for (var slot = groupStart; slot < GroupEnd[groupStart]; slot++)
            {
                var first = slot == movedSlot ? moved[0] : bodies[starts[slot]];
                var at = count++;
                for (; at > 0 && firsts[at - 1] > first; at--)
                {
                    (order[at], firsts[at]) = (order[at - 1], firsts[at - 1]);
                }

                (order[at], firsts[at]) = (slot, first);
            }
            foreach (var slot in order[..count])
            {
                var body = slot == movedSlot ? moved : bodies.Slice(starts[slot], lengths[slot]);
                state[position++] = (byte)body.Length;
                body.CopyTo(state[position..]);
                position += body.Length;
            }
        }
        food.CopyTo(state[position..]);
        return position + food.Length;
    }
}
