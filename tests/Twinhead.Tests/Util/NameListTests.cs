/*
 * Pins down the built-in name list, its size, order and spelling, and the random pick from it. The
 * random tests build a SceneKit only to seed the global random source, from which
 * NameList.GetRandomName draws.
 */
using System.Globalization;
using Twinhead.Engine.Maths;
using Twinhead.Tests.Support;
using Twinhead.Util;
using Xunit;

namespace Twinhead.Tests.Util;

public sealed class NameListTests
{
    private static readonly string[] Names = NameList.names;

    [Fact]
    public void There_are_407_names_and_no_two_alike_even_ignoring_case()
    {
        Assert.Equal(407, Names.Length);
        // Equal counts before and after removing duplicates mean there are none.
        Assert.Equal(407, Names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void The_first_405_are_alphabetical_ignoring_case_and_two_latecomers_follow()
    {
        var sorted = Names.Take(405).ToArray();

        Assert.Equal(sorted.Order(StringComparer.OrdinalIgnoreCase), sorted);
        // Ordinal and culture-aware order can differ on letters such as 'ü', so the list must
        // satisfy both.
        Assert.Equal(sorted.Order(StringComparer.Create(CultureInfo.InvariantCulture, ignoreCase: true)), sorted);
        Assert.Equal(["THUNderzeBRA", "OOpsCuraziest"], Names[405..]);
    }

    [Fact]
    public void Names_are_tags_of_letters_and_digits_with_an_occasional_joiner()
    {
        // Allows one joiner, between two runs: "a_b" passes, "_a" and "a_b_c" do not.
        Assert.All(Names, name => Assert.Matches(@"^[\p{L}\d]+(['_-][\p{L}\d]+)?$", name));
        Assert.Equal(50, Names.Count(name => name.Any(char.IsAsciiDigit)));
        Assert.Equal(2, Names.Count(name => name.Contains('ü', StringComparison.Ordinal)));
    }

    [Fact]
    public void A_random_name_is_the_one_the_global_random_source_picks()
    {
        _ = new SceneKit(randomSeed: 11);
        // A second source with the same seed yields the same numbers, provided each name costs
        // exactly one draw.
        var sameDraws = new RandomSource(11);

        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(Names[sameDraws.Range(0, Names.Length)], NameList.GetRandomName());
        }
    }

    [Fact]
    public void Every_name_comes_up_and_repeats_happen()
    {
        _ = new SceneKit(randomSeed: 3);
        var counts = new Dictionary<string, int>();

        for (int i = 0; i < 407 * 40; i++)
        {
            string name = NameList.GetRandomName();
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        Assert.Equal(407, counts.Count);
        // 407 * 40 draws average 40 a name, so the smallest count cannot exceed 40 nor the largest
        // fall below it.
        Assert.InRange(counts.Values.Min(), 10, 40);
        Assert.InRange(counts.Values.Max(), 40, 80);
    }
}
