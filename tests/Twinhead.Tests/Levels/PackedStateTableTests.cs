using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

/// <summary>The solver's table keeps every key through growth and rounds, whatever it was sized for.</summary>
public sealed class PackedStateTableTests
{
    /// <param name="words">Words a key takes.</param>
    /// <param name="expected">What each round's table is sized for.</param>
    /// <param name="keys">Keys each round adds: far more than expected makes every shard grow, far fewer leaves it roomy.</param>
    [Theory]
    [InlineData(1, 0, 30_000)]
    [InlineData(1, 200_000, 20_000)]
    [InlineData(2, 1_000, 50_000)]
    [InlineData(2, 50_000, 50_000)]
    public void Keeps_every_key_of_each_round_and_none_of_the_last(int words, int expected, int keys)
    {
        using var table = new PackedStateTable(words);
        for (var round = 0; round < 3; round++)
        {
            table.Reset(expected);
            var offset = (ulong)round * 1_000_003;
            for (var i = 0UL; i < (ulong)keys; i++)
            {
                var (low, high) = Key(words, i + offset);
                Assert.True(table.TryAdd(low, high, PackedStateTable.Hash(low, high), (int)(i % 3) + 1));
            }


            if (round > 0)
            {
                var (earlierLow, earlierHigh) = Key(words, offset - 1_000_003);
                Assert.Equal(0, table.TagOf(earlierLow, earlierHigh));
            }

            for (var i = 0UL; i < (ulong)keys; i++)
            {
                var (low, high) = Key(words, i + offset);
                Assert.False(table.TryAdd(low, high, PackedStateTable.Hash(low, high), 1));
                Assert.Equal((int)(i % 3) + 1, table.TagOf(low, high));
            }

            Assert.Equal(keys, table.Count);
            Assert.InRange(table.Bytes, keys * words * sizeof(ulong), long.MaxValue);
        }
    }

    /// <summary>Keys that differ in either word, the high one only for two-word keys.</summary>
    private static (ulong Low, ulong High) Key(int words, ulong i) => words == 1 ? (i * 0x9E3779B97F4A7C1 & ((1UL << 62) - 1), 0) : (i & 1023, i >> 10);
}
