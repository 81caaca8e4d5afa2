/*
 * Runs the level commands (Solve, Check, Code and Decode) on fixtures or on files written to a
 * temporary directory, and checks the exit code together with the text printed. Run gives a
 * command a StringWriter and hands back its exit code and lines. xUnit makes a new instance of the
 * class for each test case, so each has a directory of its own: file names can repeat between
 * tests, and a Check of the directory meets only what that test wrote.
 */
using Twinhead.Levels;
using Xunit;

namespace Twinhead.Tests.Levels;

public sealed class LevelsCommandsTests
{
    /// <summary>
    /// Straight is won in two steps, Stuck has an obstacle between snake and food, and Broken lacks
    /// the line that gives snake 1 its colour. The parser reports Broken at 2:3, the place of 1a:
    /// second line, after two spaces.
    /// </summary>
    private const string Straight = "title: Straight\nmap:\n  1a 1b .  b\nsnake 1: blue\n";
    private const string Stuck = "map:\n  1a 1b #  b\nsnake 1: blue\n";
    private const string Broken = "map:\n  1a 1b .  b\n";

    private readonly string directory = Directory.CreateTempSubdirectory("levels-").FullName;

    private string Write(string name, string text)
    {
        var path = Path.Combine(directory, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Empty entries are dropped, so the newline that ends the output adds no element; blank lines
    /// in between go unseen as well.
    /// </summary>
    private static (int ExitCode, string[] Lines) Run(Func<TextWriter, int> command)
    {
        var output = new StringWriter();
        var exitCode = command(output);
        return (exitCode, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The error writer is TextWriter.Null, so progress lines cannot mix with the output that tests
    /// compare.
    /// </summary>
    private static int Solve(string path, TextWriter output, int budget = LevelSolver.DefaultStateBudget) =>
        LevelsCommands.Solve(new SolveRequest(path, budget, 2), output, TextWriter.Null, TimeProvider.System);

    [Fact]
    public void Solve_prints_the_steps_then_one_move_a_line()
    {
        var path = Write("straight.level", Straight);

        var (exitCode, lines) = Run(output => Solve(path, output));

        Assert.Equal(LevelsCommands.Success, exitCode);
        Assert.Equal(["steps 2", "snake 1: (1, 0) -> (2, 0)", "snake 1: (2, 0) -> (3, 0)"], lines);
    }

    /// <summary>
    /// The path is known only at run time and attribute arguments must be constants, so {0} holds
    /// its place until string.Format fills it in. The line without a placeholder passes through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(Stuck, LevelsCommands.NotSolvable, "unsolvable")]
    [InlineData(Broken, LevelsCommands.NotLoaded, "{0}:2:3: snake 1 has no colour; add \"snake 1: blue\", red or yellow")]
    public void Solve_tells_why_there_is_no_solution(string text, int expectedExitCode, string expectedLine)
    {
        var path = Write("level.level", text);

        var (exitCode, lines) = Run(output => Solve(path, output));

        Assert.Equal(expectedExitCode, exitCode);
        Assert.Equal([string.Format(null, expectedLine, path)], lines);
    }

    [Fact]
    public void Solve_past_its_budget_is_undecided()
    {
        var path = Write("long.level", "map:\n  1a 1b .  .  .  .  b\n  .  .  .  .  .  .  r\n  .  .  .  .  .  .  2a\n  .  .  .  .  .  .  2b\nsnake 1: blue\nsnake 2: red\n");

        var (exitCode, lines) = Run(output => Solve(path, output, budget: 5));

        Assert.Equal(LevelsCommands.NotDecided, exitCode);
        // The pattern leaves the number open, so the test does not depend on how far past or short
        // of the budget the search stops.
        Assert.Matches(@"^undecided after \d+ states$", Assert.Single(lines));
    }

    /// <summary>
    /// SlowClock moves on a second at each reading, so progress falls due without any real waiting.
    /// The knot is solved within the default budget, while nine-snakes runs out of its 20,000
    /// states; progress must show in both cases.
    /// </summary>
    [Theory]
    [InlineData("knot.level", LevelSolver.DefaultStateBudget, LevelsCommands.Success)]
    [InlineData("nine-snakes.level", 20_000, LevelsCommands.NotDecided)]
    public void Solve_shows_its_progress_once_the_search_has_taken_a_second(string fixture, int budget, int expectedExitCode)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fixtures", fixture);
        var error = new StringWriter();

        var exitCode = LevelsCommands.Solve(new SolveRequest(path, budget, 1), new StringWriter(), error, new SlowClock());

        Assert.Equal(expectedExitCode, exitCode);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.All passes on an empty list, so without this check a run that printed no progress
        // would go unnoticed.
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.Matches(@"^states [\d,]+  depth \d+  [\d,]+ states/s  dead ends [\d,]+$", line));
    }

    [Fact]
    public void Solve_of_a_missing_file_says_it_cannot_read_it()
    {
        var path = Path.Combine(directory, "missing.level");

        var (exitCode, lines) = Run(output => Solve(path, output));

        Assert.Equal(LevelsCommands.NotLoaded, exitCode);
        // Only the start of the line is fixed; the reason after it is left open.
        Assert.StartsWith(path + ": cannot read: ", Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Check_of_a_directory_gives_a_line_per_level_file_in_name_order_and_fails_if_any_fails()
    {
        // The files are written out of name order, so the order of the lines has to come from
        // Check. The failing b-stuck.level comes before c-broken.level to show that one failure
        // does not end the run, and notes.txt must give no line.
        Write("b-stuck.level", Stuck);
        Write("a-straight.level", Straight);
        Write("c-broken.level", Broken);
        Write("notes.txt", "not a level");

        var (exitCode, lines) = Run(output => LevelsCommands.Check([directory], output));

        Assert.Equal(LevelsCommands.CheckFailed, exitCode);
        Assert.Equal(3, lines.Length);
        // The pattern has no ^ because the directory comes before the file name, and " +" allows
        // for any padding between the columns. 4x1 is width by height.
        Assert.Matches(@"a-straight\.level +4x1 +snakes 1 +food +1 +steps +2 +states +\d+$", lines[0]);
        Assert.Matches(@"b-stuck\.level +4x1 +snakes 1 +food +1 +unsolvable +states +1$", lines[1]);
        Assert.Equal(Path.Combine(directory, "c-broken.level") + ":2:3: snake 1 has no colour; add \"snake 1: blue\", red or yellow", lines[2]);
    }

    [Fact]
    public void Check_passes_when_every_file_is_solvable()
    {
        var path = Write("straight.level", Straight);

        // The same path given twice is checked twice and gives two lines; repeats are not merged.
        var (exitCode, lines) = Run(output => LevelsCommands.Check([path, path], output));

        Assert.Equal(LevelsCommands.Success, exitCode);
        Assert.Equal(2, lines.Length);
    }

    /// <summary>
    /// Finding nothing to check counts as a failure, so a wrong directory cannot pass for a good
    /// one.
    /// </summary>
    [Fact]
    public void Check_of_a_directory_without_level_files_fails_and_says_so()
    {
        Write("notes.txt", "not a level");

        var (exitCode, lines) = Run(output => LevelsCommands.Check([directory], output));

        Assert.Equal(LevelsCommands.CheckFailed, exitCode);
        Assert.Equal([directory + ": no .level files"], lines);
    }

    [Theory]
    [InlineData("garden", LevelsCommands.Success, new[] { "gate.level", "hedge.level", "pond.level" }, "pack \"Garden\" by The Twinhead team: all 3 levels can be won")]
    [InlineData("mixed", LevelsCommands.CheckFailed, new[] { "open.level", "walled.level" }, "pack \"Mixed\": 1 of 2 levels can be won")]
    public void Check_of_a_pack_proves_its_levels_in_its_order_and_sums_it_up(string fixture, int expectedExitCode, string[] files, string summary)
    {
        var pack = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Packs", fixture);

        var (exitCode, lines) = Run(output => LevelsCommands.Check([pack], output));

        Assert.Equal(expectedExitCode, exitCode);
        // The first word of each line is its path, and the summary's path loses its colon. This
        // relies on paths without spaces. The pack's own path is expected last, after its files.
        Assert.Equal([.. files.Select(file => Path.Combine(pack, file)), pack], lines.Select(line => line.Split(' ')[0].TrimEnd(':')));
        Assert.Equal($"{pack}: {summary}", lines[^1]);
        // In a pack that passes, each line but the summary must report steps; in one that fails,
        // at least one line must lack them.
        Assert.Equal(expectedExitCode == LevelsCommands.Success, lines.SkipLast(1).All(line => line.Contains(" steps ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Check_of_a_pack_whose_pack_json_is_bad_fails_with_its_line()
    {
        // A good open.level lies in the folder, yet the entry is refused because it is written
        // with "../". The error is the only line, so no level is reported beside it.
        Write("open.level", Straight);
        Write("pack.json", "{\"title\": \"Escape\", \"levels\": [\"../open.level\"]}");

        var (exitCode, lines) = Run(output => LevelsCommands.Check([directory], output));

        Assert.Equal(LevelsCommands.CheckFailed, exitCode);
        Assert.Equal([Path.Combine(directory, "pack.json") + ": \"../open.level\" is not a file of the pack's folder; a level is listed by its file name alone"], lines);
    }

    /// <summary>
    /// An empty list stands for the shipped levels, whose lines begin with the bare file name
    /// instead of a full path. The test also guards the levels themselves: shipping one that Check
    /// cannot prove solvable makes it fail.
    /// </summary>
    [Fact]
    public void Check_without_paths_checks_the_shipped_levels()
    {
        var (exitCode, lines) = Run(output => LevelsCommands.Check([], output));

        Assert.Equal(LevelsCommands.Success, exitCode);
        Assert.Equal(LevelCatalog.Shipped().Select(Path.GetFileName), lines.Select(line => line.Split(' ')[0]));
    }

    [Fact]
    public void Check_shows_the_control_characters_of_file_names_escaped()
    {
        var good = Write("good\u001b[2J.level", Straight);
        var bad = Write("bad\u001b]0;x\u0007.level", Broken);

        // The three paths take three ways to a printed name: a solved level, a parse error and a
        // file that does not exist. Each has to escape it, for example the character 1B as the
        // four characters \x1B.
        var (_, lines) = Run(output => LevelsCommands.Check([good, bad, Path.Combine(directory, "gone\u001b.level")], output));

        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.DoesNotContain(line, char.IsControl));
        Assert.Contains("good\\x1B[2J.level", lines[0], StringComparison.Ordinal);
        Assert.Contains("bad\\x1B]0;x\\x07.level:", lines[1], StringComparison.Ordinal);
        Assert.Contains("gone\\x1B.level: cannot read", lines[2], StringComparison.Ordinal);
    }

    /// <summary>A clock on which every reading comes a second after the one before.</summary>
    private sealed class SlowClock : TimeProvider
    {
        private long ticks;

        /// <summary>
        /// Timestamps are counted in units of this frequency. It has to match the step below: one
        /// reading adds 10,000,000 ticks, which at 10,000,000 a second is exactly one second. The
        /// inherited frequency need not give that.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks += TimeSpan.TicksPerSecond;
    }

    [Fact]
    public void Code_prints_one_line_that_decode_writes_back_as_the_same_level()
    {
        var path = Write("straight.level", Straight);
        var (codeExit, codeLines) = Run(output => LevelsCommands.Code(path, output, TextWriter.Null));
        var copy = Path.Combine(directory, "copy.level");

        var (decodeExit, _) = Run(output => LevelsCommands.Decode(new DecodeRequest(Assert.Single(codeLines), copy), output, TextWriter.Null));

        Assert.Equal((LevelsCommands.Success, LevelsCommands.Success), (codeExit, decodeExit));
        Assert.StartsWith("TH1-", codeLines[0], StringComparison.Ordinal);
        // The copy is compared with the level written out by LevelText, not with the text of
        // Straight, so only the level has to survive the round trip, not the layout of its source.
        Assert.Equal(LevelText.Write(LevelFile.Load(path), []), File.ReadAllText(copy));
    }

    /// <summary>
    /// Without force the old text must survive and the exit code tell of it; with force the file
    /// starts with the decoded level's title and nothing goes to the error writer.
    /// </summary>
    [Theory]
    [InlineData(false, LevelsCommands.CheckFailed, "old")]
    [InlineData(true, LevelsCommands.Success, "title: Straight")]
    public void Decode_writes_over_a_file_only_when_forced(bool force, int expectedExit, string expectedStart)
    {
        var code = ShareCode.Encode(LevelParser.Parse(Straight, "straight.level"));
        var path = Write("taken.level", "old");
        var error = new StringWriter();

        var exit = LevelsCommands.Decode(new DecodeRequest(code, path, force), TextWriter.Null, error);

        Assert.Equal(expectedExit, exit);
        Assert.StartsWith(expectedStart, File.ReadAllText(path), StringComparison.Ordinal);
        // ReplaceLineEndings turns the platform's newline into \n, so the expected text holds on
        // every system.
        Assert.Equal(force ? "" : $"levels decode: {path} is there already; it was left as it is (--force writes over it).\n", error.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Decode_of_a_bad_code_says_why_in_one_line_and_writes_nothing()
    {
        var path = Path.Combine(directory, "never.level");
        var error = new StringWriter();

        // The version is read from the code's prefix: Code prints TH1-, and TH9- is refused by its
        // number. The directory must stay empty, so not even an unfinished file may be left
        // behind.
        var exit = LevelsCommands.Decode(new DecodeRequest("TH9-AAAA", path), TextWriter.Null, error);

        Assert.Equal(LevelsCommands.NotLoaded, exit);
        Assert.Equal("levels decode: That level code is of version 9; this Twinhead reads version 1.", error.ToString().TrimEnd());
        Assert.Empty(Directory.GetFiles(directory));
    }
}
