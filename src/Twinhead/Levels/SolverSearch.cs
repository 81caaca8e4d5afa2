namespace Twinhead.Levels;

/// <summary>
/// One breadth-first search over packed states; the store doubles as its queue. Every <see cref="StretchStates"/>
/// states expanded it reports its progress and stops if cancelled.
/// </summary>
internal sealed class SolverSearch
{
    public const int NoSolution = -1;
    public const int OverBudget = -2;

    /// <summary>States expanded between reports: a few milliseconds of the largest boards.</summary>
    private const int StretchStates = 1024;

    private readonly SolverBoard board;
    private readonly SolveOptions options;
    private readonly byte[] current;
    private readonly byte[] next;
    private readonly byte[] moved;
    private readonly byte[] food;
    private readonly byte[] foodAfterMeal;
    private readonly byte[] occupancy;
    private readonly int[] starts;
    private readonly int[] lengths;

    /// <summary>A search from <paramref name="initialState"/> into <paramref name="states"/>; a full store ends it as over budget.</summary>
    public SolverSearch(SolverBoard board, byte[] initialState, SolveOptions options, StateStore states)
    {
        this.board = board;
        this.options = options;
        States = states;
        current = new byte[board.MaxStateLength];
        next = new byte[board.MaxStateLength];
        moved = new byte[board.CellCount];
        food = new byte[board.FoodBytes];
        foodAfterMeal = new byte[board.FoodBytes];
        occupancy = new byte[board.CellCount];
        starts = new int[board.Slots.Length];
        lengths = new int[board.Slots.Length];
        States.TryAdd(initialState, -1, 0, 0);
    }

    public StateStore States { get; }

    /// <returns>The number of a solved state, or <see cref="NoSolution"/> or <see cref="OverBudget"/>.</returns>
    /// <exception cref="OperationCanceledException">The options' token was cancelled.</exception>
    public int Run()
    {
        var (depth, depthEnd) = (0, 1);
        for (var state = 0; state < States.Count; state++)
        {
            if (state == depthEnd)
            {
                (depth, depthEnd) = (depth + 1, States.Count);
            }

            if (state % StretchStates == 0)
            {
                options.Cancellation.ThrowIfCancellationRequested();
                options.Progress?.Invoke(new SolveProgress(States.Count, depth, 0));
            }

            Load(States[state]);
            for (var slot = 0; slot < starts.Length; slot++)
            {
                var found = Expand(state, slot, leadingEnd: true);
                if (found == NoSolution)
                {
                    found = Expand(state, slot, leadingEnd: false);
                }

                if (found != NoSolution)
                {
                    return found;
                }
            }
        }
        return NoSolution;
    }

    /// <summary>
    /// Plays one step on a packed state by the rule the search expands with: the head lying on cell
    /// <paramref name="from"/> steps to <paramref name="side"/>, numbered as in <see cref="SolverBoard.Neighbours"/>.
    /// </summary>
    /// <returns>The packed state after the step, or null when the rule refuses it or no head lies there.</returns>
    public byte[]? Play(ReadOnlySpan<byte> packed, int from, int side)
    {
        Load(packed);
        for (var slot = 0; slot < starts.Length; slot++)
        {
            var body = current.AsSpan(starts[slot], lengths[slot]);
            var leadingEnd = body[^1] == from;
            if (!leadingEnd && body[0] != from)
            {
                continue;
            }

            var target = StepTarget(slot, from, leadingEnd ? body[^2] : body[1], side, out var grows);
            return target < 0 ? null : next[..WriteStep(slot, body, (byte)target, leadingEnd, grows)];
        }
        return null;
    }

    /// <summary>Unpacks a state into the working buffers and marks what each cell holds.</summary>
    private void Load(ReadOnlySpan<byte> packed)
    {
        packed.CopyTo(current);
        board.Read(current, starts, lengths, food, occupancy);
    }

    /// <summary>Tries every step of one head of one snake; a head at the packed body's last cell when <paramref name="leadingEnd"/>.</summary>
    /// <returns>A solved state, <see cref="OverBudget"/>, or <see cref="NoSolution"/> when these steps solve nothing.</returns>
    private int Expand(int state, int slot, bool leadingEnd)
    {
        var body = current.AsSpan(starts[slot], lengths[slot]);
        var head = leadingEnd ? body[^1] : body[0];
        var neck = leadingEnd ? body[^2] : body[1];
        for (var side = 0; side < 4; side++)
        {
            var target = StepTarget(slot, head, neck, side, out var grows);
            if (target < 0)
            {
                continue;
            }

            var size = WriteStep(slot, body, (byte)target, leadingEnd, grows);
            if (!States.TryAdd(next.AsSpan(0, size), state, head, (byte)target))
            {
                if (States.IsFull)
                {
                    return OverBudget;
                }

                continue;
            }

            if (grows && !next.AsSpan(size - board.FoodBytes, board.FoodBytes).ContainsAnyExcept((byte)0))
            {
                return States.Count - 1;
            }

            if (States.Count > options.StateBudget)
            {
                return OverBudget;
            }
        }
        return NoSolution;
    }

    /// <summary>
    /// The move rule on the loaded state: a head steps into the edge neighbour on <paramref name="side"/>
    /// if it is empty (the snake moves on) or holds food of the snake's colour (it grows); the neck, the
    /// wall ring and anything else (its own tail cell too) refuse.
    /// </summary>
    /// <returns>The cell stepped into, or -1 when the rule refuses the step.</returns>
    private int StepTarget(int slot, int head, int neck, int side, out bool grows)
    {
        var target = board.Neighbours[head * 4 + side];
        grows = false;
        if (target < 0 || target == neck)
        {
            return -1;
        }

        var code = occupancy[target];
        grows = code == board.SlotFoodCodes[slot];
        return code == SolverBoard.Free || grows ? target : -1;
    }

    /// <summary>Packs the loaded state after an accepted step of <paramref name="slot"/> into <see cref="next"/>.</summary>
    /// <returns>The packed size.</returns>
    private int WriteStep(int slot, ReadOnlySpan<byte> body, byte target, bool leadingEnd, bool grows)
    {
        var length = StepInto(body, target, leadingEnd, grows, moved);
        var foodLeft = food;
        if (grows)
        {
            foodLeft = foodAfterMeal;
            food.CopyTo(foodLeft, 0);
            var eaten = board.FoodIndexAt[target];
            foodLeft[eaten / 8] &= (byte)~(1 << (eaten % 8));
        }
        return board.Write(next, current, starts, lengths, slot, moved.AsSpan(0, length), foodLeft);
    }

    /// <summary>Writes the body after the step into <paramref name="moved"/>, facing canonically.</summary>
    /// <returns>Its length.</returns>
    public static int StepInto(ReadOnlySpan<byte> body, byte target, bool leadingEnd, bool grows, Span<byte> moved)
    {
        var kept = grows ? body : leadingEnd ? body[1..] : body[..^1];
        if (leadingEnd)
        {
            kept.CopyTo(moved);
            moved[kept.Length] = target;
        }
        else
        {
            moved[0] = target;
            kept.CopyTo(moved[1..]);
        }
        var result = moved[..(kept.Length + 1)];
        SolverBoard.FaceCanonically(result);
        return result.Length;
    }
}
