namespace Twinhead.Actions;

/// <summary>How a focus moves through a row of things, round the ends.</summary>
public static class FocusOrder
{
    /// <summary>
    /// The place <paramref name="turn"/> steps on from <paramref name="at"/> among <paramref name="count"/>
    /// places; from no place (-1) a step on reaches the first and a step back the last.
    /// </summary>
    public static int Turn(int at, int turn, int count)
    {
        int from = at < 0 ? (turn > 0 ? -1 : 0) : at;
        return (((from + turn) % count) + count) % count;
    }
}
