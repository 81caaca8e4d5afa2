/*
 * Tests level generation from the command down to its parts: LevelsCommands.Generate writing
 * files, LevelGenerator searching boards, LevelText writing what LevelParser reads back, and
 * DailyPuzzle making a level from a date. Most tests go through the Generate helper, which runs
 * the command into a subfolder of a temporary directory and returns its exit code and both text
 * streams. They then read the folder back with LevelCatalog and judge the files themselves, not
 * just the reported result.
 */
using Twinhead.Engine.Tests.Support;
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

public sealed class LevelGeneratorTests
{
    /// <summary>
    /// In order: width, height, snakes, colours and the fewest steps a shortest solution may take.
    /// The searches with this recipe are expected to succeed.
    /// </summary>
    private static readonly LevelRecipe Small = new(5, 5, 2, 2, 8);

    private readonly string directory = Directory.CreateTempSubdirectory("generated-").FullName;

    /// <summary>
    /// Runs the command with string writers in place of the console, so a test can compare the exit
    /// code, the output and the errors of one run.
    /// </summary>
    private (int ExitCode, string Output, string Error) Generate(LevelRecipe recipe, int seed, int count, string folder, bool force = false)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        var exitCode = LevelsCommands.Generate(new GenerateRequest(recipe, seed, count, Path.Combine(directory, folder), force), output, error);
        return (exitCode, output.ToString(), error.ToString());
    }

    [Fact]
    public void The_same_seed_writes_the_same_proven_files_that_levels_check_accepts()
    {
        // Two runs share a seed but not a folder, and a third has another seed. Equal names and
        // texts in the first two show that the result depends on neither the folder nor chance.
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
            // The level is solved again from the file as read back, so the step count in its
            // comment is held against a fresh solution and not against what the generator
            // remembered.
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

        // The extra comment line goes into the written text and must leave the parsed level
        // unchanged.
        var again = LevelParser.Parse(LevelText.Write(level, ["A comment."]), "again.level");

        Assert.Equal(level.Title, again.Title);
        Assert.Equal((level.Width, level.Height), (again.Width, again.Height));
        // Bodies are joined into strings because a tuple holding a collection would compare it by
        // its own Equals and not cell by cell.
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

        // The shortest way is to eat (1, 0) with the 1a end, step the 1c end up to (1, 2) and eat
        // (2, 2). If the 1c end eats (1, 0) instead, both ends are shut in by the body and the
        // obstacles. That is one losing step among 3 + 1 + 3 = 7.
        var share = LevelGenerator.DeadEndShare(level, solution, threads: 1);

        // Three steps open at the start, one after the meal, three after the step up.
        Assert.Equal(1.0 / 7, share, 6);
    }

    /// <summary>
    /// The first two recipes are impossible by count: four snakes of two cells plus two food cells
    /// need 10 cells where a 3x3 board has 9, and three colours need three snakes. The last one has
    /// room on the board but asks for more steps than the search finds, so it ends after 250
    /// boards.
    /// </summary>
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
    public void Stops_with_a_message_once_no_new_board_meets_the_recipe()
    {
        // A 2x2 board with one snake allows few different levels, so a run asked for 30 must run
        // out after writing some of them.
        var (exitCode, output, error) = Generate(new LevelRecipe(2, 2, 1, 1, 1), 1, 30, "tiny");

        var files = LevelCatalog.In(Path.Combine(directory, "tiny"));
        Assert.Equal(LevelsCommands.CheckFailed, exitCode);
        Assert.InRange(files.Count, 1, 29);
        Assert.Equal(files.Count, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal($"levels generate: {files.Count} of 30 levels written; no other level of 2x2, 1 snakes, 1 colours, at least 1 steps found in 250 boards; every board that took enough steps was one written already.", error.Trim());
        // Only the text from the map on is compared, so two files with the same board would count
        // as one even if their headings differed.
        Assert.Equal(files.Count, files.Select(file => File.ReadAllText(file).Split("map:")[1]).Distinct().Count());
    }

    [Fact]
    public void Boards_too_large_to_decide_are_told_apart_from_unsolvable_ones()
    {
        // With tries at 2 the search gives up after two boards. Both pass the limit of 400,000
        // positions, so they must be tallied as undecided, since neither was shown to have no
        // solution.
        var level = LevelGenerator.Generate(new LevelRecipe(16, 16, 9, 3, 8), new SeededRandom(1), "Large", Environment.ProcessorCount, out var tally, tries: 2);

        Assert.Null(level);
        Assert.Equal((0, 2), (tally.Unsolvable, tally.Undecided));
        Assert.Equal("no board tried could be decided within 400,000 positions", tally.Why());
    }

    public static TheoryData<string> TakenNames => ["file", "link to a file", "link to nowhere", "folder"];

    [Theory]
    [MemberData(nameof(TakenNames))]
    public void A_taken_name_is_left_as_it_is_and_named_unless_forced(string taken)
    {
        var folder = Directory.CreateDirectory(Path.Combine(directory, "out")).FullName;
        // This must be the name the command gives to the first level of seed 7, or the run would
        // not meet the taken entry.
        var path = Path.Combine(folder, "generated-7-01.level");
        var victim = Path.Combine(directory, "victim.txt");
        File.WriteAllText(victim, "mine");
        switch (taken)
        {
            case "file":
                File.WriteAllText(path, "mine");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // The link to nowhere has no file behind it, yet its name is taken all the same
                // and must be refused like the others.
                File.CreateSymbolicLink(path, taken == "link to a file" ? victim : Path.Combine(directory, "nowhere"));
                break;
        }

        var (exitCode, output, error) = Generate(Small, 7, 1, "out");

        Assert.Equal(LevelsCommands.CheckFailed, exitCode);
        Assert.Empty(output);
        Assert.Equal($"levels generate: {path} is there already; it was left as it is (--force writes over it).", error.Trim());
        // Had the run written through the link, the text of the victim would have changed.
        Assert.Equal("mine", File.ReadAllText(victim));
        Assert.Equal(taken == "folder", Directory.Exists(path));
        Assert.Equal(taken.StartsWith("link", StringComparison.Ordinal), new FileInfo(path).LinkTarget is not null);
        if (taken == "file")
        {
            Assert.Equal("mine", File.ReadAllText(path));
        }

        // The taken entry is still the only one, so the refused run left no temporary or
        // renumbered file beside it.
        Assert.Single(Directory.GetFileSystemEntries(folder));

        // Forced, the level goes into the file the name stands for, through a link as every save does.
        if (taken != "folder")
        {
            // For the link to nowhere, reading the path afterwards works only if the forced run
            // created the missing target.
            Assert.Equal(LevelsCommands.Success, Generate(Small, 7, 1, "out", force: true).ExitCode);
            Assert.StartsWith("; Generated: ", File.ReadAllText(path), StringComparison.Ordinal);
            Assert.Equal(taken.StartsWith("link", StringComparison.Ordinal), new FileInfo(path).LinkTarget is not null);
        }
    }

    [Fact]
    public void A_full_disk_leaves_no_level_file_behind()
    {
        using var fault = FileFault.Make(FileFault.FullDisk, directory, "generated-7-01.level");
        // The folder is taken from the path the fault gives, since that is where writing fails.
        var folder = Path.GetDirectoryName(fault.Path)!;
        var (output, error) = (new StringWriter(), new StringWriter());

        var exitCode = LevelsCommands.Generate(new GenerateRequest(Small, 7, 1, folder), output, error);

        Assert.Equal(LevelsCommands.CheckFailed, exitCode);
        Assert.Equal($"levels generate: cannot write to {folder}: No space left on device.", error.ToString().Trim());
        // With filler as the one entry allowed, a partly written level left in the folder would
        // fail the test.
        Assert.Equal(["filler"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_daily_level_is_the_same_all_day_proven_solvable_with_its_par_and_new_each_day()
    {
        var day = new DateOnly(2026, 12, 24);

        var daily = DailyPuzzle.For(day);

        // The second call builds the level anew, and comparing the written texts covers the title,
        // the map and the snakes together.
        Assert.Equal(LevelText.Write(daily.Level, []), LevelText.Write(DailyPuzzle.For(day).Level, []));
        Assert.Equal("Daily 2026-12-24", daily.Level.Title);
        Assert.Equal(LevelSolver.SolvePlain(daily.Level).Moves.Length, daily.Par);
        Assert.True(daily.Par > 0);
        // The title holds the date and would make the texts differ by itself, so only the part
        // from the map on is compared between the four days.
        var days = Enumerable.Range(0, 4).Select(offset => LevelText.Write(DailyPuzzle.For(day.AddDays(offset)).Level, []).Split("map:")[1]);
        Assert.Equal(4, days.Distinct().Count());
    }
}
