using Twinhead.Levels;

namespace Twinhead.Assist;

/// <summary>A play kept as its steps, replayed from the level's start through the move rule.</summary>
internal static class PlayLine
{
    /// <summary>
    /// The positions the steps pass through: the one before each drag, the level's start first, and last the one
    /// they end at. None when a step breaks the move rule on this level or the steps finish it, as a play kept for
    /// another level would.
    /// </summary>
    public static List<BoardPosition>? Replay(Level start, IReadOnlyList<PlayStep> steps)
    {
        var now = start;
        var forward = new bool[start.Snakes.Length];
        Array.Fill(forward, true);
        var positions = new List<BoardPosition>();
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (i == 0 || step.StartsDrag)
            {
                positions.Add(BoardPosition.Of(start, now, forward, i));
            }

            var snakes = now.Snakes;
            int moved = Enumerable.Range(0, snakes.Length).FirstOrDefault(s => snakes[s].Body[0] == step.From || snakes[s].Body[^1] == step.From, -1);
            if (moved < 0 || LevelMoves.Play(now, new SolutionMove(now.Snakes[moved].Number, step.From, step.To)) is not { } after)
            {
                return null;
            }

            forward[moved] = now.Snakes[moved].Body[^1] == step.From;
            now = after;
        }

        if (now.Food.Length == 0)
        {
            return null;
        }

        positions.Add(BoardPosition.Of(start, now, forward, steps.Count));
        return positions;
    }
}
