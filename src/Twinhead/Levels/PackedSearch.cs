namespace Twinhead.Levels;

/// <summary>
/// Breadth-first search over packed states, depth by depth. Each depth's frontier is taken in
/// stretches: its chunks are expanded on every thread, then each table shard takes the chunks'
/// candidates in the order found, then the new ones are copied out in that order. So which states
/// are stored, the order of the next frontier, the solved state found first and the solution are
/// the same for any number of threads as for one.
/// </summary>
internal sealed class PackedSearch : IDisposable
{
    /// <summary>Frontier states a chunk takes at most; a narrow depth takes smaller chunks, so that every thread gets some.</summary>
    private const int LargestChunk = 128;
    private const int SmallestChunk = 8;
    private const int ChunksPerStretch = 256;

    /// <summary>Fewer candidates than this in a stretch are added on the calling thread alone.</summary>
    private const int ParallelCandidates = 4096;

    /// <summary>States on shortest ways to the solved state that <see cref="Solution"/> gathers at most.</summary>
    private const int MaxGathered = 1_000_000;


    private readonly PackedLayout layout;
    private readonly SolveOptions options;
    private readonly int keyBytes;
    private readonly PackedExpander[] expanders;
    private readonly CandidateChunk[] chunks;
    private readonly StateBlocks blocks;

    /// <summary>Per shard and chunk of a stretch: the candidates new to the table, and where the shard's flags for the chunk start; kept for every stretch.</summary>
    private readonly int[] fresh = new int[PackedStateTable.ShardCount * ChunksPerStretch];
    private readonly int[] firsts = new int[PackedStateTable.ShardCount * ChunksPerStretch];

    /// <summary>Per chunk of a stretch, where its new states start in the next frontier.</summary>
    private readonly int[] offsets = new int[ChunksPerStretch];
    private readonly bool[][] known = [.. Enumerable.Range(0, PackedStateTable.ShardCount).Select(_ => new bool[64])];
    private StateQueue frontier;
    private int chunkSize = LargestChunk;

    /// <summary>Candidates a chunk's list for one shard is made for.</summary>
    private int shardCandidates;

    private StateQueue nextFrontier;
    private readonly HashSet<(ulong, ulong, int)> noWayBack = [];
    private (ulong Low, ulong High) start;

    public PackedSearch(SolverBoard board, PackedLayout layout, SolveOptions options)
    {
        this.layout = layout;
        this.options = options;
        keyBytes = PackedKey.BytesFor(layout.KeyBits);
        Table = new PackedStateTable(layout.KeyBits);
        var distances = PackedExpander.Distances(board);
        expanders = [.. Enumerable.Range(0, Math.Clamp(options.Threads, 1, SolveOptions.MostThreads)).Select(_ => new PackedExpander(board, layout, distances))];
        chunks = [.. Enumerable.Range(0, ChunksPerStretch).Select(_ => new CandidateChunk(keyBytes))];
        blocks = new StateBlocks(keyBytes);
        frontier = new StateQueue(keyBytes, blocks);
        nextFrontier = new StateQueue(keyBytes, blocks);
    }

    public PackedStateTable Table { get; }

    public int Depth { get; private set; }

    /// <summary>Positions stored over all rounds so far.</summary>
    public long StatesSearched { get; private set; }

    /// <summary>The most steps a solution may take in the current round of the search.</summary>
    public int Bound { get; private set; }

    public long DeadEnds => expanders.Sum(expander => expander.DeadEnds);

    /// <summary>Whether the level's start is already lost: some food lies where no snake of its colour can ever get.</summary>
    public bool StartIsDeadEnd(ReadOnlySpan<byte> initialState) => expanders[0].IsDeadEnd(initialState, always: true);

    /// <summary>
    /// Searches from the start in rounds: each round is a breadth-first search that leaves out the
    /// states which cannot lead to a solution within the round's bound (steps so far plus the
    /// expander's estimate of the steps left), the first bound being the start's estimate and each
    /// next one the least estimate a round left out, or more while rounds grow by less than half
    /// (1, 2, 4, ... steps more), as then repeating them costs more than a looser bound. A round keeps every state on every shortest solution within its bound, so the first
    /// round that finds a solution finds a shortest one, by breadth first; a round that leaves
    /// nothing out and finds none proves there is none.
    /// </summary>
    /// <param name="initialState">The start, as <see cref="SolverBoard.InitialState"/> gives it.</param>
    /// <param name="steps">On success, a shortest solution as head cells moved from and into.</param>
    public SolveOutcome Run(ReadOnlySpan<byte> initialState, out List<(int From, int To)> steps)
    {
        start = layout.Pack(initialState);
        var (raise, lastRound, growth) = (1, 0L, 1.0);
        for (Bound = expanders[0].Estimate(initialState); ; Bound = Math.Max(expanders.Min(expander => expander.LeastOverBound), Bound + raise))
        {
            foreach (var expander in expanders)
            {
                expander.LeastOverBound = int.MaxValue;
            }

            // A round stores more than the last, by about as much again as the last did over the one before.
            var outcome = RunRound(Math.Min((long)(lastRound * growth), options.StateBudget), out steps);
            StatesSearched += Table.Count;

            // Rounds that grow slowly cost many repeats for little: raise the bound faster then.
            (raise, lastRound, growth) = (Table.Count < 2 * lastRound ? raise * 2 : 1, Table.Count, lastRound == 0 ? 1 : (double)Table.Count / lastRound);
            if (outcome != SolveOutcome.Unsolvable || expanders.All(expander => expander.LeastOverBound == int.MaxValue))
            {
                return outcome;
            }
        }
    }

    /// <param name="expected">The states this round is expected to store, for which the table is made ready.</param>
    /// <param name="steps">On success, a shortest solution as head cells moved from and into.</param>
    private SolveOutcome RunRound(long expected, out List<(int From, int To)> steps)
    {
        steps = [];
        Table.Reset(expected);
        Table.TryAdd(start.Low, start.High, PackedStateTable.Hash(start.Low, start.High), TagAt(0));
        frontier.Clear();
        nextFrontier.Clear();
        frontier.Set(frontier.Append(1), start.Low, start.High);
        for (Depth = 0; frontier.Count > 0; Depth++)
        {
            var frontierCount = frontier.Count;
            chunkSize = Math.Clamp(frontierCount / (expanders.Length * 4), SmallestChunk, LargestChunk);

            // A state of an open board leads to about 20 others, spread over the 64 shards, so a chunk's list for a
            // shard takes about a third of the chunk's states: lists made for three eighths of them hold most, and the
            // few that grow cost less than larger lists for all. Wide depths make them for the largest chunks at
            // once, as each growth leaves garbage that stays until a collection.
            shardCandidates = (chunkSize >= LargestChunk / 4 ? LargestChunk : chunkSize) * 3 / 8;
            for (var stretch = 0; stretch < frontierCount; stretch += chunkSize * ChunksPerStretch)
            {
                options.Cancellation.ThrowIfCancellationRequested();
                var end = Math.Min(frontierCount, stretch + chunkSize * ChunksPerStretch);
                var goal = ExpandStretch(stretch, end);
                frontier.Release(end);
                options.Progress?.Invoke(new SolveProgress(StatesSearched + Table.Count, Depth, DeadEnds));
                if (goal is var (low, high))
                {
                    steps = Solution(low, high, Depth + 1);
                    return SolveOutcome.Solved;
                }

                if (Table.Count > options.StateBudget)
                {
                    return SolveOutcome.Undecided;
                }
            }
            (frontier, nextFrontier) = (nextFrontier, frontier);
            nextFrontier.Clear();
        }
        return SolveOutcome.Unsolvable;
    }

    /// <summary>States of depth d carry tag d mod 3 + 1.</summary>
    private static int TagAt(int depth) => depth % 3 + 1;

    /// <summary>Expands frontier states <paramref name="from"/> to <paramref name="to"/> and appends the new states to the next frontier.</summary>
    /// <returns>The first solved state found, if any.</returns>
    private (ulong, ulong)? ExpandStretch(int from, int to)
    {
        var chunkCount = (to - from + chunkSize - 1) / chunkSize;
        ForEach(chunkCount, (worker, chunk) =>
        {
            var output = chunks[chunk];
            output.Clear(shardCandidates);
            var end = Math.Min(to, from + (chunk + 1) * chunkSize);
            for (var state = from + chunk * chunkSize; state < end; state++)
            {
                if (expanders[worker].Expand(frontier.Low(state), frontier.High(state), output, Depth, Bound))
                {
                    output.MarkGoal();
                    break;
                }
            }
        });

        // Candidates after the first solved state do not count, as the search ends there.
        var used = Array.FindIndex(chunks, 0, chunkCount, chunk => chunk.HasGoal) + 1;
        used = used == 0 ? chunkCount : used;
        var candidates = chunks.Take(used).Sum(chunk => chunk.Count);
        var tag = TagAt(Depth + 1);
        // Each shard keeps its counts and flags in rows of its own, apart from the other threads' rows.
        ForEach(PackedStateTable.ShardCount, (_, shard) =>
        {
            var total = 0;
            for (var chunk = 0; chunk < used; chunk++)
            {
                total += chunks[chunk].CountIn(shard);
            }

            if (known[shard].Length < total)
            {
                known[shard] = new bool[Math.Max(total, known[shard].Length * 2)];
            }

            var first = 0;
            for (var chunk = 0; chunk < used; chunk++)
            {
                firsts[shard * used + chunk] = first;
                var count = chunks[chunk].CountIn(shard);
                fresh[shard * used + chunk] = chunks[chunk].AddToTable(shard, Table, tag, known[shard].AsSpan(first, count));
                first += count;
            }
        }, candidates >= ParallelCandidates);

        for (var chunk = 0; chunk < used; chunk++)
        {
            var count = 0;
            for (var shard = 0; shard < PackedStateTable.ShardCount; shard++)
            {
                count += fresh[shard * used + chunk];
            }

            offsets[chunk] = nextFrontier.Append(count);
        }

        ForEach(used, (_, chunk) =>
        {
            Span<int> chunkFirsts = stackalloc int[PackedStateTable.ShardCount];
            for (var shard = 0; shard < chunkFirsts.Length; shard++)
            {
                chunkFirsts[shard] = firsts[shard * used + chunk];
            }

            chunks[chunk].CopyFresh(nextFrontier, offsets[chunk], known, chunkFirsts);
        }, candidates >= ParallelCandidates);
        return chunks[used - 1].HasGoal ? chunks[used - 1].Goal : null;
    }

    /// <summary>Gives the table's slots, the frontiers' blocks and the candidates' lists back to the system.</summary>
    public void Dispose()
    {
        Table.Dispose();
        frontier.Clear();
        nextFrontier.Clear();
        blocks.Dispose();
        foreach (var chunk in chunks)
        {
            chunk.Dispose();
        }
    }

    /// <summary>Runs <paramref name="body"/> for 0 to <paramref name="count"/> - 1 on the search's threads, handing each its worker number.</summary>
    private void ForEach(int count, Action<int, int> body, bool parallel = true)
    {
        var workers = Math.Min(expanders.Length, count);
        if (!parallel || workers <= 1)
        {
            for (var i = 0; i < count; i++)
            {
                body(0, i);
            }

            return;
        }
        var taken = -1;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            for (var i = Interlocked.Increment(ref taken); i < count; i = Interlocked.Increment(ref taken))
            {
                body(worker, i);
            }
        });
    }

    /// <summary>
    /// The solution the plain search gives: of all the shortest ways to the solved state, the one
    /// whose steps come first in the order states are expanded, step by step from the start. It is
    /// found by gathering, depth by depth back from the solved state, the stored states that lead
    /// to it, then going forward from the start through the first of them each step. Where the
    /// shortest ways are too many to gather, any one of them is walked back instead.
    /// </summary>
    private List<(int From, int To)> Solution(ulong low, ulong high, int depth)
    {
        var leading = new HashSet<(ulong, ulong)>[depth + 1];
        leading[depth] = [(low, high)];
        var gathered = 1L;
        for (var d = depth; d > 0; d--)
        {
            leading[d - 1] = [];
            foreach (var (laterLow, laterHigh) in leading[d])
            {
                foreach (var (earlierLow, earlierHigh, _, _) in expanders[0].Predecessors(laterLow, laterHigh))
                {
                    if (Table.TagOf(earlierLow, earlierHigh) == TagAt(d - 1) && leading[d - 1].Add((earlierLow, earlierHigh)) && ++gathered > MaxGathered)
                    {
                        return WalkBack(low, high, depth) ?? throw new InvalidOperationException("A solved state has no way back to the start.");
                    }
                }
            }
        }

        var steps = new List<(int From, int To)>(depth);
        var (currentLow, currentHigh) = start;
        var successors = new StateList();
        for (var d = 1; d <= depth; d++)
        {
            successors.Clear();
            expanders[0].Expand(currentLow, currentHigh, successors);
            var (nextLow, nextHigh, from, to) = successors.First(successor => leading[d].Contains((successor.Low, successor.High)));
            steps.Add((from, to));
            (currentLow, currentHigh) = (nextLow, nextHigh);
        }
        return steps;
    }

    /// <summary>
    /// Walks from a state of <paramref name="depth"/> back to the start through stored states one
    /// depth less each step. A tag matches states three depths apart too, so a wrong turn is
    /// possible and is backed out of; any way found is a solution of exactly that many steps.
    /// </summary>
    private List<(int From, int To)>? WalkBack(ulong low, ulong high, int depth)
    {
        if (depth == 0)
        {
            return (low, high) == start ? [] : null;
        }

        if (noWayBack.Contains((low, high, depth)))
        {
            return null;
        }

        foreach (var (previousLow, previousHigh, from, to) in expanders[0].Predecessors(low, high))
        {
            if (Table.TagOf(previousLow, previousHigh) == TagAt(depth - 1) && WalkBack(previousLow, previousHigh, depth - 1) is { } steps)
            {
                steps.Add((from, to));
                return steps;
            }
        }
        noWayBack.Add((low, high, depth));
        return null;
    }
}
