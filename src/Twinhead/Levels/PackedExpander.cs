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

    /// <summary>A colour's food is chained in every order up to this many meals (24 orders).</summary>
    private const int MostChainedMeals = 4;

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
    private readonly int[] groupEstimates;
    private int estimate;

    /// <summary>Per colour (a row of as many as the board has food at its first slot), the cells of its food left in the state loaded.</summary>
    private readonly int[] colourMeals;

    /// <summary>Beside <see cref="colourMeals"/>, for a lone snake's colour: the least chain of the other meals after that one, which no step without a meal changes.</summary>
    private readonly int[] loneTails;
    private readonly int[] colourMealCounts;
    private ulong loadedLow;
    private ulong loadedHigh;

    private readonly byte[] distances;

    /// <param name="board">The level's fixed parts.</param>
    /// <param name="layout">How its states pack.</param>
    /// <param name="distances">Steps between any two cells around obstacles, as <see cref="Distances"/> gives them; shared by every expander.</param>
    public PackedExpander(SolverBoard board, PackedLayout layout, byte[] distances)
    {
        this.board = board;
        this.layout = layout;
        this.distances = distances;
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
        groupEstimates = new int[board.Slots.Length];
        colourMeals = new int[board.Slots.Length * board.FoodCells.Length];
        loneTails = new int[colourMeals.Length];
        colourMealCounts = new int[board.Slots.Length];
    }

    /// <summary>Successors left out as dead ends by this expander, counted each time one is met.</summary>
    public long DeadEnds { get; private set; }

    /// <summary>The least estimate (steps so far plus <see cref="Estimate"/>) of the successors left out as over the bound.</summary>
    public int LeastOverBound { get; set; } = int.MaxValue;

    /// <summary>Steps between every two cells (row by row) around obstacles only; <see cref="byte.MaxValue"/> where none lead.</summary>
    public static byte[] Distances(SolverBoard board)
    {
        var count = board.CellCount;
        var distances = new byte[count * count];
        Array.Fill(distances, byte.MaxValue);
        var queue = new int[count];
        for (var from = 0; from < count; from++)
        {
            if (board.Tiles[from] == SolverBoard.Blocked)
            {
                continue;
            }

            var row = distances.AsSpan(from * count, count);
            var (head, tail) = (0, 0);
            queue[tail++] = from;
            row[from] = 0;
            while (head < tail)
            {
                var cell = queue[head++];
                for (var side = 0; side < 4; side++)
                {
                    var next = board.Neighbours[cell * 4 + side];
                    if (next >= 0 && row[next] == byte.MaxValue && board.Tiles[next] != SolverBoard.Blocked)
                    {
                        row[next] = (byte)Math.Min(row[cell] + 1, byte.MaxValue - 1);
                        queue[tail++] = next;
                    }
                }
            }
        }
        return distances;
    }

    /// <summary>
    /// A lower bound on the steps left. Snakes of different colours take different steps, so the
    /// bounds of the colours add up. A step moves each end of a body by one cell at most and eats
    /// one food at most, so the snakes of a colour need as many steps as they have food left, and
    /// as many as lie between their nearest end and the food farthest from it. A colour's only
    /// snake must also eat its food in some order: to the first from its nearer end, then from each
    /// food to the next at least the distance between them less the body's length after that meal
    /// (the other end is no farther away than that); the least such chain is a bound.
    /// </summary>
    public int Estimate(ReadOnlySpan<byte> state)
    {
        var total = 0;
        for (var group = 0; group < board.Slots.Length; group = board.GroupEnd[group])
        {
            total += EstimateColour(state, group);
        }

        return total;
    }

    /// <summary>The part of <see cref="Estimate"/> for the colour of the slots from <paramref name="group"/> on.</summary>
    private int EstimateColour(ReadOnlySpan<byte> state, int group)
    {
        Span<int> ends = stackalloc int[2 * (board.GroupEnd[group] - group)];
        var length = 0;
        var position = 0;
        for (var slot = 0; slot < board.GroupEnd[group]; slot++)
        {
            if (slot >= group)
            {
                (ends[2 * (slot - group)], ends[2 * (slot - group) + 1], length) = (state[position + 1], state[position + state[position]], state[position]);
            }

            position += 1 + state[position];
        }
        for (var slot = board.GroupEnd[group]; slot < board.Slots.Length; slot++)
        {
            position += 1 + state[position];
        }
        var foodLeft = state[position..];
        Span<int> meals = stackalloc int[board.FoodCells.Length];
        var count = 0;
        var farthest = 0;
        for (var meal = 0; meal < board.FoodCells.Length; meal++)
        {
            if (board.FoodCodes[meal] == board.SlotFoodCodes[group] && HasFood(foodLeft, meal))
            {
                meals[count++] = board.FoodCells[meal];
                farthest = Math.Max(farthest, Nearest(ends, board.FoodCells[meal]));
            }
        }
        var bound = Math.Max(farthest, count);
        if (ends.Length == 2 && count is > 1 and <= MostChainedMeals)
        {
            var chain = int.MaxValue;
            Chain(meals[..count], ends, length, 0, -1, 0, ref chain);
            bound = Math.Max(bound, chain);
        }
        return bound;
    }

    /// <summary>
    /// Readies <see cref="EstimateStep"/> for a colour in the state loaded: its food left and, for a lone snake,
    /// from each meal the least chain through the others. A chain after its first meal depends on the food and the
    /// body's length only, so the steps without a meal, which keep both, share it.
    /// </summary>
    private void PrepareColour(int group)
    {
        var meals = colourMeals.AsSpan(group * board.FoodCells.Length, board.FoodCells.Length);
        var count = 0;
        for (var meal = 0; meal < board.FoodCells.Length; meal++)
        {
            if (board.FoodCodes[meal] == board.SlotFoodCodes[group] && HasFood(food, meal))
            {
                meals[count++] = board.FoodCells[meal];
            }
        }
        colourMealCounts[group] = count;
        if (board.GroupEnd[group] - group == 1 && count is > 1 and <= MostChainedMeals)
        {
            for (var first = 0; first < count; first++)
            {
                var tail = int.MaxValue;
                Chain(meals[..count], [], lengths[group] + 1, 1 << first, meals[first], 0, ref tail);
                loneTails[group * board.FoodCells.Length + first] = tail;
            }
        }
    }

    /// <summary>
    /// <see cref="EstimateColour"/> for a colour after a step without a meal that leaves <paramref name="slot"/>'s ends
    /// on <paramref name="first"/> and <paramref name="last"/>, the colour's other snakes where they are in the state loaded.
    /// </summary>
    private int EstimateStep(int group, int slot, int first, int last)
    {
        var count = colourMealCounts[group];
        var row = group * board.FoodCells.Length;
        var chained = board.GroupEnd[group] - group == 1 && count is > 1 and <= MostChainedMeals;
        var farthest = 0;
        var chain = int.MaxValue;
        for (var meal = 0; meal < count; meal++)
        {
            var cell = colourMeals[row + meal];
            var nearest = Math.Min(distances[first * board.CellCount + cell], distances[last * board.CellCount + cell]);
            for (var other = group; other < board.GroupEnd[group]; other++)
            {
                if (other != slot)
                {
                    nearest = Math.Min(nearest, Math.Min(distances[current[starts[other]] * board.CellCount + cell], distances[current[starts[other] + lengths[other] - 1] * board.CellCount + cell]));
                }
            }
            farthest = Math.Max(farthest, nearest);
            if (chained)
            {
                chain = Math.Min(chain, nearest + loneTails[row + meal]);
            }
        }
        var bound = Math.Max(farthest, count);
        return chained ? Math.Max(bound, chain) : bound;
    }

    private int Nearest(ReadOnlySpan<int> ends, int cell)
    {
        var nearest = int.MaxValue;
        foreach (var end in ends)
        {
            nearest = Math.Min(nearest, distances[end * board.CellCount + cell]);
        }

        return nearest;
    }

    /// <summary>The least chain bound over the orders of the meals not yet in <paramref name="eaten"/> (a bit per meal).</summary>
    private void Chain(ReadOnlySpan<int> meals, ReadOnlySpan<int> ends, int length, int eaten, int last, int steps, ref int least)
    {
        if (eaten == (1 << meals.Length) - 1)
        {
            least = Math.Min(least, steps);
            return;
        }

        for (var meal = 0; meal < meals.Length; meal++)
        {
            if ((eaten & (1 << meal)) != 0)
            {
                continue;
            }

            var step = last < 0 ? Nearest(ends, meals[meal]) : Math.Max(1, distances[last * board.CellCount + meals[meal]] - (length - 1));
            if (steps + step < least)
            {
                Chain(meals, ends, length + 1, eaten | (1 << meal), meals[meal], steps + step, ref least);
            }
        }
    }

    /// <summary>
    /// Adds the states one step after a state to <paramref name="output"/> in the order the plain
    /// search tries them (slot by slot, the packed body's last cell first, then left, right, down,
    /// up), leaving out dead ends and states whose steps so far, <paramref name="depth"/> + 1, and
    /// <see cref="Estimate"/> come to more than <paramref name="bound"/>. Stops after the first
    /// state without food.
    /// </summary>
    /// <returns>Whether a state without food was added.</returns>
    public bool Expand(ulong low, ulong high, IStateSink output, int depth = 0, int bound = int.MaxValue)
    {
        var length = Load(low, high);
        (loadedLow, loadedHigh) = (low, high);
        if (bound < int.MaxValue)
        {
            // A step changes the estimate of its own colour only.
            estimate = 0;
            for (var group = 0; group < starts.Length; group = board.GroupEnd[group])
            {
                PrepareColour(group);
                estimate += groupEstimates[group] = EstimateStep(group, group, current[starts[group]], current[starts[group] + lengths[group] - 1]);
            }
        }

        for (var slot = 0; slot < starts.Length; slot++)
        {
            if (Expand(slot, leadingEnd: true, output, depth, bound) || Expand(slot, leadingEnd: false, output, depth, bound))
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

    /// <returns>The length of the unpacked state.</returns>
    private int Load(ulong low, ulong high)
    {
        var length = layout.Unpack(low, high, current);
        board.Read(current.AsSpan(0, length), starts, lengths, food, occupancy);
        Array.Fill(owners, NoOwner);
        Array.Clear(walledIn);
        for (var slot = 0; slot < starts.Length; slot++)
        {
            foreach (var cell in current.AsSpan(starts[slot], lengths[slot]))
            {
                owners[cell] = (byte)slot;
            }
        }

        // Walled-in snakes wall in others in turn, as in IsDeadEnd.
        for (var changed = true; changed;)
        {
            changed = false;
            for (var slot = 0; slot < starts.Length; slot++)
            {
                if (!walledIn[slot] && IsWalledIn(current[starts[slot]], current[starts[slot] + lengths[slot] - 1], slot, -1, -1, owners, walledIn))
                {
                    walledIn[slot] = changed = true;
                }
            }
        }
        return length;
    }

    /// <returns>Whether a state without food was added.</returns>
    private bool Expand(int slot, bool leadingEnd, IStateSink output, int depth, int bound)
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
            // A step that keeps the snake's place among the slots needs no state written out, unless it is checked
            // for a dead end or eats: a lone snake's place never changes, one sharing its colour keeps its place
            // while its first cell stays between theirs.
            var group = board.GroupStart[slot];
            var lone = board.GroupEnd[group] - group == 1;
            var keepsPlace = lone || (!grows && (slot == group || current[starts[slot - 1]] < moved[0]) && (slot == board.GroupEnd[group] - 1 || moved[0] < current[starts[slot + 1]]));
            var size = keepsPlace && !grows ? 0 : board.Write(next, current, starts, lengths, slot, moved.AsSpan(0, length), foodLeft);
            var dropped = grows ? -1 : leadingEnd ? body[0] : body[^1];
            // A state loaded is no dead end. While the snakes walled in stay the same, a step leaves every region as it
            // was and keeps the moved snake's ends in the regions they were in, with no more food: no dead end either.
            if (IsWalledIn(moved[0], moved[length - 1], slot, target, dropped, owners, walledIn))
            {
                size = size > 0 ? size : board.Write(next, current, starts, lengths, slot, moved.AsSpan(0, length), foodLeft);
                if (IsDeadEnd(next.AsSpan(0, size), always: false))
                {
                    DeadEnds++;
                    continue;
                }
            }

            if (bound < int.MaxValue && depth + 1 + estimate - groupEstimates[group] + (size == 0 ? EstimateStep(group, slot, moved[0], moved[length - 1]) : EstimateColour(next.AsSpan(0, size), group)) is var total && total > bound)
            {
                LeastOverBound = Math.Min(LeastOverBound, total);
                continue;
            }
            var (low, high) = keepsPlace ? layout.WithBody(loadedLow, loadedHigh, slot, moved.AsSpan(0, length), grows ? board.FoodIndexAt[target] : -1) : layout.Pack(next.AsSpan(0, size));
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
