namespace Twinhead.Util;

/// <summary>
/// How to put each piece of process-wide state back to how a fresh process starts. A type that keeps state
/// beyond one game leaves its reset here when it is first used, so the resets need not know the layers above.
/// </summary>
internal static class StaticResets
{
    private static readonly List<Action> resets = [];

    /// <summary>Leaves <paramref name="reset"/> to be run by <see cref="ResetAll"/>.</summary>
    internal static void Track(Action reset)
    {
        lock (resets)
        {
            resets.Add(reset);
        }
    }

    /// <summary>Runs every reset left so far.</summary>
    internal static void ResetAll()
    {
        lock (resets)
        {
            foreach (var reset in resets)
            {
                reset();
            }
        }
    }
}
