/*
 * Checks how daily wins add up to a streak kept in the settings, and the text offered for sharing
 * a result.
 */
using Twinhead.Engine.Storage;
using Twinhead.Flow;
using Twinhead.Scenes;
using Xunit;

namespace Twinhead.Tests.Flow;

public sealed class DailyStreakTests
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    /// <summary>Days won, as days after Christmas, and the streak on the day after the last of them and two days after.</summary>
    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 0 }, 1, 0)]
    [InlineData(new[] { 0, 1, 2 }, 3, 0)]
    [InlineData(new[] { 0, 0, 1, 1 }, 2, 0)]
    [InlineData(new[] { 0, 1, 3, 4 }, 2, 0)]
    [InlineData(new[] { 0, 1, 2, 1 }, 3, 0)]
    public void Days_won_in_a_row_count_and_a_day_missed_starts_again(int[] daysWon, int dayAfter, int twoDaysAfter)
    {
        var store = SettingsStore.InMemory();
        var streak = new DailyStreak(store);
        // Days 0, 1, 3 and 4 give 2, because the gap at day 2 starts the count again. A day won
        // twice counts once, and in 0, 1, 2, 1 the late win of an earlier day leaves the 3 as it
        // was.
        foreach (var day in daysWon)
        {
            streak.Won(Christmas.AddDays(day));
        }

        // The latest day, not the last one listed; with no wins it is Christmas itself.
        var last = Christmas.AddDays(daysWon.DefaultIfEmpty(0).Max());
        Assert.Equal(dayAfter, streak.On(last.AddDays(1)));
        Assert.Equal(twoDaysAfter, streak.On(last.AddDays(2)));
        // A new object on the same store gives the same streak, so it is read from the settings
        // and not from memory.
        Assert.Equal(dayAfter, new DailyStreak(store).On(last));
    }

    [Theory]
    [InlineData(15, 15, "Twinhead Daily 2026-12-25: 15 moves (par 15)")]
    [InlineData(1, 1, "Twinhead Daily 2026-12-25: 1 move (par 1)")]
    public void The_result_to_share_names_the_day_the_moves_and_par(int moves, int par, string expected)
    {
        Assert.Equal(expected, DailyScene.ResultText(Christmas, moves, par));
    }
}
