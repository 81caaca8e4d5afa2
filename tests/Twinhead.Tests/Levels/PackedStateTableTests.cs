using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

/// <summary>The solver's table keeps every key through growth and rounds, whatever it was sized for.</summary>
public sealed class PackedStateTableTests
{
    /// <param name="keyBits">Bits a key takes: one word (8-byte slots), two with a narrow second (12) or a wide one (16).</param>
    /// <param name="expected">What each round's table is sized for.</param>
    /// <param name="keys">Keys each round adds: far more than expected makes every shard grow, far fewer leaves it roomy.</param>
    [Theory]
    [InlineData(62, 0, 30_000)]
    [InlineData(62, 200_000, 20_000)]
    [InlineData(94, 1_000, 50_000)]
    [InlineData(94, 50_000, 50_000)]
    [InlineData(126, 1_000, 50_000)]
    [InlineData(126, 50_000, 50_000)]
    public void Keeps_every_key_of_each_round_and_none_of_the_last(int keyBits, int expected, int keys)
    {
        using var table = new PackedStateTable(keyBits);
        for (var round = 0; round < 3; round++)
        {
            table.Reset(expected);
            var offset = (ulong)round * 1_000_003;
            for (var i = 0UL; i < (ulong)keys; i++)
            {
                var (low, high) = Key(keyBits, i + offset);
                Assert.True(table.TryAdd(low, high, PackedStateTable.Hash(low, high), (int)(i % 3) + 1));
            }


            if (round > 0)
            {
                var (earlierLow, earlierHigh) = Key(keyBits, offset - 1_000_003);
                Assert.Equal(0, table.TagOf(earlierLow, earlierHigh));
            }

            for (var i = 0UL; i < (ulong)keys; i++)
            {
                var (low, high) = Key(keyBits, i + offset);
                Assert.False(table.TryAdd(low, high, PackedStateTable.Hash(low, high), 1));
                Assert.Equal((int)(i % 3) + 1, table.TagOf(low, high));
            }

            Assert.Equal(keys, table.Count);
            Assert.InRange(table.Bytes, keys * SlotBytes(keyBits), long.MaxValue);
        }
    }

    [Fact]
    public void Keys_with_a_narrow_second_word_take_three_quarters_of_the_room_of_wide_ones()
    {
        using var narrow = new PackedStateTable(94);
        using var wide = new PackedStateTable(95);
        narrow.Reset(100_000);
        wide.Reset(100_000);
        Assert.Equal(wide.Bytes * 3, narrow.Bytes * 4);
    }

    /// <summary>
    /// Keys that differ in either word, the second one only for two-word keys; every other key has the highest bit a
    /// key may use set, right below the tag.
    /// </summary>
    private static (ulong Low, ulong High) Key(int keyBits, ulong i) => keyBits <= 62
        ? (i * 0x9E3779B97F4A7C1 & ((1UL << 62) - 1), 0)
        : (i & 1023, (i >> 10) | (i % 2 * (1UL << (keyBits - 65))));

    private static long SlotBytes(int keyBits) => keyBits <= 62 ? 8 : keyBits <= 94 ? 12 : 16;
}
