using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

public sealed class LevelGeneratorTests
{
    private static readonly LevelRecipe Small = new(5, 5, 2, 2, 8);

    private readonly string directory = Directory.CreateTempSubdirectory("generated-").FullName;

    private (int ExitCode, string Output, string Error) Generate(LevelRecipe recipe, int seed, int count, string folder)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        var exitCode = LevelsCommands.Generate(new GenerateRequest(recipe, seed, count, Path.Combine(directory, folder)), output, error);
        return (exitCode, output.ToString(), error.ToString());
    }

    [Fact]
    public void The_same_seed_writes_the_same_proven_files_that_levels_check_accepts()
    {
        Assert.Equal(LevelsCommands.Success, Generate(Small, 7, 2, "first").ExitCode);
        Assert.Equal(LevelsCommands.Success, Generate(Small, 7, 2, "second").ExitCode);
        Assert.Equal(LevelsCommands.Success, Generate(Small, 8, 1, "other").ExitCode);

        var first = LevelCatalog.In(Path.Combine(directory, "first"));
        var second = LevelCatalog.In(Path.Combine(directory, "second"));
        Assert.Equal(2, first.Count);
        Assert.Equal(first.Select(Path.GetFileName), second.Select(Path.GetFileName));
        Assert.Equal(first.Select(File.ReadAllText), second.Select(File.ReadAllText));
        Assert.NotEqual(File.ReadAllText(first[0]), File.ReadAllText(first[1]));
        Assert.NotEqual(File.ReadAllText(first[0]), File.ReadAllText(LevelCatalog.In(Path.Combine(directory, "other"))[0]));
        Assert.Equal(LevelsCommands.Success, LevelsCommands.Check([Path.Combine(directory, "first")], new StringWriter()));
        Assert.All(first, path =>
        {
            var level = LevelFile.Load(path);
            var steps = LevelSolver.SolvePlain(level).Moves.Length;
            Assert.True(steps >= Small.MinSteps, $"{path}: {steps} steps");
            Assert.Contains($"; Shortest solution: {steps} steps", File.ReadAllText(path), StringComparison.Ordinal);
            Assert.Matches(@"; Dead ends: \d+ ?% of the steps", File.ReadAllText(path));
            Assert.Equal((Small.Width, Small.Height, Small.Snakes), (level.Width, level.Height, level.Snakes.Length));
            Assert.Equal(Small.Colours, level.Snakes.Select(snake => snake.Color).Distinct().Count());
        });
    }

    [Fact]
    public void A_written_level_parses_back_to_the_same_level()
    {
        var level = LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "knot.level"));

        var again = LevelParser.Parse(LevelText.Write(level, ["A comment."]), "again.level");

        Assert.Equal(level.Title, again.Title);
        Assert.Equal((level.Width, level.Height), (again.Width, again.Height));
        Assert.Equal(level.Snakes.Select(snake => (snake.Number, snake.Color, string.Join(' ', snake.Body))), again.Snakes.Select(snake => (snake.Number, snake.Color, string.Join(' ', snake.Body))));
        Assert.All(Enumerable.Range(0, level.Width * level.Height), index => Assert.Equal(level[level.PointAt(index)], again[again.PointAt(index)]));
    }

    [Fact]
    public void The_dead_end_share_counts_the_steps_along_the_solution_after_which_the_level_is_lost()
    {
        // At the start the forward head may eat (1, 0) and seal itself in; no other step on the
        // way loses.
        var level = LevelParser.Parse("""
            map:
              .  .  b
              1b 1c #
              1a b  #
            snake 1: blue
            """, "pocket.level");
        var solution = LevelSolver.Solve(level);

        var share = LevelGenerator.DeadEndShare(level, solution, threads: 1);

        // Three steps open at the start, one after the meal, three after the step up.
        Assert.Equal(1.0 / 7, share, 6);
    }

    [Theory]
    [InlineData(3, 3, 4, 2, 5, "4 snakes of two cells and food of 2 colours do not fit a 3x3 board")]
    [InlineData(6, 6, 2, 3, 5, "3 colours need 1 to 3 colours and a snake of each; 2 snakes were asked for")]
    [InlineData(4, 4, 2, 2, 200, "no level of 4x4, 2 snakes, 2 colours, at least 200 steps found in 250 boards; the longest shortest solution found took")]
    public void A_recipe_that_cannot_be_met_ends_with_a_message_and_no_files(int width, int height, int snakes, int colours, int minSteps, string message)
    {
        var (exitCode, output, error) = Generate(new LevelRecipe(width, height, snakes, colours, minSteps), 1, 1, "none");

        Assert.Equal(LevelsCommands.CheckFailed, exitCode);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.Empty(output);
        Assert.Empty(LevelCatalog.In(Path.Combine(directory, "none")));
    }

    [Fact]
    public void The_daily_level_is_the_same_all_day_proven_solvable_with_its_par_and_new_each_day()
    {
        var day = new DateOnly(2026, 12, 24);

        var daily = DailyPuzzle.For(day);

        Assert.Equal(LevelText.Write(daily.Level, []), LevelText.Write(DailyPuzzle.For(day).Level, []));
        Assert.Equal("Daily 2026-12-24", daily.Level.Title);
        Assert.Equal(LevelSolver.SolvePlain(daily.Level).Moves.Length, daily.Par);
        Assert.True(daily.Par > 0);
        var days = Enumerable.Range(0, 4).Select(offset => LevelText.Write(DailyPuzzle.For(day.AddDays(offset)).Level, []).Split("map:")[1]);
        Assert.Equal(4, days.Distinct().Count());
    }
}
