namespace Twinhead.Levels;

/// <summary>
/// One thread's working buffers of the packed search: unpacks a state, lists the states one step
/// after it (or before it, to walk a solution back) and tells provable dead ends.
/// </summary>
/// <remarks>
/// A dead end here is a position where a snake is walled in for good (both heads ringed by walls,
/// obstacles, its own body or snakes walled in for good) and some food left lies where no free
/// snake of its colour can ever get: outside every region, bounded by obstacles and walled-in
/// snakes, that holds a head of such a snake. Bodies that can still move, and food that can still
/// be eaten, never count as walls, so no position that can be won is ever cut.
/// </remarks>
internal sealed class PackedExpander
{
    private const byte NoOwner = byte.MaxValue;

    private readonly SolverBoard board;
    private readonly PackedLayout layout;
    private readonly byte[] current;
    private readonly byte[] next;
    private readonly byte[] moved;
    private readonly byte[] food;
    private readonly byte[] foodChanged;
    private readonly byte[] occupancy;
    private readonly byte[] owners;
    private readonly int[] starts;
    private readonly int[] lengths;
    private readonly bool[] walledIn;
    private readonly byte[] checkOwners;
    private readonly int[] checkStarts;
    private readonly int[] checkLengths;
    private readonly bool[] checkWalledIn;
    private readonly int[] regions;
    private readonly int[] queue;
    private readonly bool[] regionReach;
    private bool anyWalledIn;

    public PackedExpander(SolverBoard board, PackedLayout layout)
    {
        this.board = board;
        this.layout = layout;
        current = new byte[board.MaxStateLength];
        next = new byte[board.MaxStateLength];
        moved = new byte[board.CellCount];
        food = new byte[board.FoodBytes];
        foodChanged = new byte[board.FoodBytes];
        occupancy = new byte[board.CellCount];
        owners = new byte[board.CellCount];
        checkOwners = new byte[board.CellCount];
        starts = new int[board.Slots.Length];
        lengths = new int[board.Slots.Length];
        walledIn = new bool[board.Slots.Length];
        checkStarts = new int[board.Slots.Length];
        checkLengths = new int[board.Slots.Length];
        checkWalledIn = new bool[board.Slots.Length];
        regions = new int[board.CellCount];
        queue = new int[board.CellCount];
        regionReach = new bool[board.CellCount * 3];
    }

    /// <summary>Successors left out as dead ends by this expander, counted each time one is met.</summary>
    public long DeadEnds { get; private set; }

    /// <summary>
    /// Adds the states one step after a state to <paramref name="output"/> in the order the plain
    /// search tries them (slot by slot, the packed body's last cell first, then left, right, down,
    /// up), leaving out dead ends. Stops after the first state without food.
    /// </summary>
    /// <returns>Whether a state without food was added.</returns>
    public bool Expand(ulong low, ulong high, IStateSink output)
    {
        Load(low, high);
        for (var slot = 0; slot < starts.Length; slot++)
        {
            if (Expand(slot, leadingEnd: true, output) || Expand(slot, leadingEnd: false, output))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The states one step before a state with the step that leads from each: a head steps back onto
    /// its neck and either the other end stretches out into a free cell, or the head's cell gets its
    /// food back.
    /// </summary>
    public StateList Predecessors(ulong low, ulong high)
    {
        Load(low, high);
        var found = new StateList();
        for (var slot = 0; slot < starts.Length; slot++)
        {
            var body = current.AsSpan(starts[slot], lengths[slot]);
            foreach (var headFirst in (ReadOnlySpan<bool>)[false, true])
            {
                var head = headFirst ? body[0] : body[^1];
                var neck = headFirst ? body[1] : body[^2];
                var tail = headFirst ? body[^1] : body[0];
                var rest = headFirst ? body[1..] : body[..^1];
                var meal = board.FoodIndexAt[head];
                if (meal >= 0 && board.FoodCodes[meal] == board.SlotFoodCodes[slot] && !HasFood(food, meal) && body.Length > 2)
                {
                    food.CopyTo(foodChanged, 0);
                    foodChanged[meal / 8] |= (byte)(1 << (meal % 8));
                    rest.CopyTo(moved);
                    found.Add(Packed(slot, rest.Length, foodChanged, neck, head));
                }
                for (var side = 0; side < 4; side++)
                {
                    var stretch = board.Neighbours[tail * 4 + side];
                    if (stretch < 0 || occupancy[stretch] != SolverBoard.Free)
                    {
                        continue;
                    }

                    if (headFirst)
                    {
                        rest.CopyTo(moved);
                        moved[rest.Length] = (byte)stretch;
                    }
                    else
                    {
                        moved[0] = (byte)stretch;
                        rest.CopyTo(moved.AsSpan(1));
                    }
                    found.Add(Packed(slot, rest.Length + 1, food, neck, head));
                }
            }
        }
        return found;
    }

    /// <summary>Whether a state is a dead end.</summary>
    /// <param name="state">The state as <see cref="SolverBoard.Write"/> lays it out.</param>
    /// <param name="always">Check where food lies even when no snake is walled in, as at the start.</param>
    public bool IsDeadEnd(ReadOnlySpan<byte> state, bool always)
    {
        Array.Fill(checkOwners, NoOwner);
        var position = 0;
        for (var slot = 0; slot < checkStarts.Length; slot++)
        {
            (checkStarts[slot], checkLengths[slot]) = (position + 1, state[position]);
            foreach (var cell in state.Slice(position + 1, state[position]))
            {
                checkOwners[cell] = (byte)slot;
            }

            position += 1 + state[position];
            checkWalledIn[slot] = false;
        }
        var foodLeft = state[position..];

        // Walled-in snakes wall in others in turn: repeat until nothing changes.
        var anyWalled = false;
        for (var changed = true; changed;)
        {
            changed = false;
            for (var slot = 0; slot < checkStarts.Length; slot++)
            {
                var body = state.Slice(checkStarts[slot], checkLengths[slot]);
                if (!checkWalledIn[slot] && IsWalledIn(body[0], body[^1], slot, -1, -1, checkOwners, checkWalledIn))
                {
                    checkWalledIn[slot] = changed = anyWalled = true;
                }
            }
        }
        if (!anyWalled && !always)
        {
            return false;
        }

        MarkRegions();
        Array.Clear(regionReach);
        for (var slot = 0; slot < checkStarts.Length; slot++)
        {
            if (!checkWalledIn[slot])
            {
                var colour = board.SlotFoodCodes[slot] - SolverBoard.FoodOfColor;
                regionReach[regions[state[checkStarts[slot]]] * 3 + colour] = true;
                regionReach[regions[state[checkStarts[slot] + checkLengths[slot] - 1]] * 3 + colour] = true;
            }
        }
        for (var meal = 0; meal < board.FoodCells.Length; meal++)
        {
            if (HasFood(foodLeft, meal) && !regionReach[regions[board.FoodCells[meal]] * 3 + board.FoodCodes[meal] - SolverBoard.FoodOfColor])
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasFood(ReadOnlySpan<byte> food, int meal) => (food[meal / 8] & (1 << (meal % 8))) != 0;

    private void Load(ulong low, ulong high)
    {
        var length = layout.Unpack(low, high, current);
        board.Read(current.AsSpan(0, length), starts, lengths, food, occupancy);
        Array.Fill(owners, NoOwner);
        anyWalledIn = false;
        for (var slot = 0; slot < starts.Length; slot++)
        {
            foreach (var cell in current.AsSpan(starts[slot], lengths[slot]))
            {
                owners[cell] = (byte)slot;
            }
        }
        for (var slot = 0; slot < starts.Length; slot++)
        {
            walledIn[slot] = IsWalledIn(current[starts[slot]], current[starts[slot] + lengths[slot] - 1], slot, -1, -1, owners, null);
            anyWalledIn |= walledIn[slot];
        }
    }

    /// <returns>Whether a state without food was added.</returns>
    private bool Expand(int slot, bool leadingEnd, IStateSink output)
    {
        var body = current.AsSpan(starts[slot], lengths[slot]);
        var head = leadingEnd ? body[^1] : body[0];
        var neck = leadingEnd ? body[^2] : body[1];
        for (var side = 0; side < 4; side++)
        {
            var target = board.Neighbours[head * 4 + side];
            if (target < 0 || target == neck)
            {
                continue;
            }

            var code = occupancy[target];
            var grows = code == board.SlotFoodCodes[slot];
            if (code != SolverBoard.Free && !grows)
            {
                continue;
            }

            var length = SolverSearch.StepInto(body, (byte)target, leadingEnd, grows, moved);
            var foodLeft = food;
            if (grows)
            {
                foodLeft = foodChanged;
                food.CopyTo(foodLeft, 0);
                var eaten = board.FoodIndexAt[target];
                foodLeft[eaten / 8] &= (byte)~(1 << (eaten % 8));
            }
            var size = board.Write(next, current, starts, lengths, slot, moved.AsSpan(0, length), foodLeft);
            var dropped = grows ? -1 : leadingEnd ? body[0] : body[^1];
            var movedWalledIn = IsWalledIn(moved[0], moved[length - 1], slot, target, dropped, owners, null);
            if ((anyWalledIn || movedWalledIn) && IsDeadEnd(next.AsSpan(0, size), always: false))
            {
                DeadEnds++;
                continue;
            }
            var (low, high) = layout.Pack(next.AsSpan(0, size));
            output.Add(low, high, head, target);
            if (grows && !foodLeft.AsSpan().ContainsAnyExcept((byte)0))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Packs the loaded state with <paramref name="slot"/>'s body replaced by the first cells of <see cref="moved"/>.</summary>
    private (ulong, ulong, int, int) Packed(int slot, int length, byte[] foodLeft, int from, int to)
    {
        var body = moved.AsSpan(0, length);
        SolverBoard.FaceCanonically(body);
        var size = board.Write(next, current, starts, lengths, slot, body, foodLeft);
        var (low, high) = layout.Pack(next.AsSpan(0, size));
        return (low, high, from, to);
    }

    /// <summary>
    /// Whether no neighbour of either end is free for good: each is a wall, an obstacle, the snake's
    /// own body (with <paramref name="added"/> taken and <paramref name="dropped"/> let go) or, when
    /// <paramref name="walled"/> is given, a snake already walled in.
    /// </summary>
    private bool IsWalledIn(int first, int last, int slot, int added, int dropped, byte[] cellOwners, bool[]? walled)
    {
        foreach (var end in (ReadOnlySpan<int>)[first, last])
        {
            for (var side = 0; side < 4; side++)
            {
                var cell = board.Neighbours[end * 4 + side];
                if (cell < 0 || cell == added || board.Tiles[cell] == SolverBoard.Blocked)
                {
                    continue;
                }

                var owner = cellOwners[cell];
                if ((owner == slot && cell != dropped) || (walled is not null && owner != NoOwner && walled[owner]))
                {
                    continue;
                }

                return false;
            }
        }
        return true;
    }

    /// <summary>Numbers the regions of cells that are neither obstacles nor walled-in snakes.</summary>
    private void MarkRegions()
    {
        Array.Fill(regions, -1);
        var region = 0;
        for (var seed = 0; seed < regions.Length; seed++)
        {
            if (regions[seed] >= 0 || !IsOpen(seed))
            {
                continue;
            }

            var (head, tail) = (0, 0);
            queue[tail++] = seed;
            regions[seed] = region;
            while (head < tail)
            {
                var cell = queue[head++];
                for (var side = 0; side < 4; side++)
                {
                    var next = board.Neighbours[cell * 4 + side];
                    if (next >= 0 && regions[next] < 0 && IsOpen(next))
                    {
                        regions[next] = region;
                        queue[tail++] = next;
                    }
                }
            }
            region++;
        }
    }

    private bool IsOpen(int cell) => board.Tiles[cell] != SolverBoard.Blocked && (checkOwners[cell] == NoOwner || !checkWalledIn[checkOwners[cell]]);
}
