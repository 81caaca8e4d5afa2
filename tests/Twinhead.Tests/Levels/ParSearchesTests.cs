/*
 * Checks that several pars sharing one queue of background searches all settle with the right step
 * counts. Three small levels are requested in a row, the queue is pumped until each is settled,
 * and the counts are compared with direct solves.
 */
using System.Diagnostics;
using Twinhead.Engine.Core;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

/// <summary>The pars of one game, searched one after another in the background as they are asked for.</summary>
public sealed class ParSearchesTests
{
    [Fact]
    public void Pars_asked_for_in_a_row_are_each_settled_with_their_own_levels_shortest_solution_or_none_without_one()
    {
        // In the third row the obstacle cuts the snake off from the food, so its par must settle
        // without a step count.
        var levels = new[] { "1a 1b .  b", "b  .  .  1b 1a .", "1a 1b #  b" }
            .Select((row, i) => LevelParser.Parse($"map:\n  {row}\nsnake 1: blue\n", $"{i}.level"))
            .ToArray();
        var searches = new ParSearches();
        var pars = levels.Select(level => new LevelPar(level, searches)).ToArray();
        foreach (var par in pars)
        {
            par.Request();
            par.Request();
        }

        var log = new Log();
        var waited = Stopwatch.StartNew();
        while (!Array.TrueForAll(pars, par => par.IsSettled))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "The pars were not all settled.");
            Thread.Sleep(1);
            // Updating one par must move the shared queue on for the others too.
            pars[0].Update(log);
        }

        int? Shortest(Level level) => LevelSolver.Solve(level) is { Outcome: SolveOutcome.Solved } solved ? solved.Moves.Length : null;
        Assert.Equal(levels.Select(Shortest), pars.Select(par => par.Steps));
        Assert.Null(pars[2].Steps);
    }
}
