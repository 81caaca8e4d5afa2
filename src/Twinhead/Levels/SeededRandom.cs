namespace Twinhead.Levels;

/// <summary>
/// A small random number generator (SplitMix64) whose numbers depend on the seed alone, on every
/// machine and runtime, so that a seed names the same generated levels everywhere.
/// </summary>
internal sealed class SeededRandom(ulong seed)
{
    private ulong state = seed;

    /// <returns>A number from 0 to <paramref name="count"/> - 1.</returns>
    public int Next(int count) => (int)(NextBits() % (ulong)count);

    /// <returns>A number from <paramref name="least"/> to <paramref name="most"/>, both included.</returns>
    public int Between(int least, int most) => least + Next(most - least + 1);

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    private ulong NextBits()
    {
        var z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
