using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Twinhead.Levels;

namespace Twinhead.Bench;

/// <summary>
/// Deciding boards the plain search gives up on, at a budget of 100 million positions: a 7x8 knot of three
/// snakes and an open 8x10 board of three 4-cell snakes and six food, on one thread and on every core, and
/// three 10x10 boards of three snakes (open, with pillars, with walls) on every core. The extra columns give
/// the positions stored per second and the bytes a stored position takes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SolverColumns))]
public class SolverBenchmark
{
    private const int Budget = 100_000_000;

    private Level level = null!;

    /// <summary>A fixture and the threads that decide it, as "name.level/threads".</summary>
    [Params("knot.level/1", "knot.level/15", "open-field.level/1", "open-field.level/15", "open-ten.level/15", "ten-pillars.level/15", "ten-walls.level/15")]
    public string Case { get; set; } = "";

    [GlobalSetup]
    public void LoadLevel() => level = Load(Case);

    [Benchmark]
    public int Solve() => LevelSolver.Solve(level, Options(Case)).Moves.Length;

    private static Level Load(string solveCase) => LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "Levels", solveCase.Split('/')[0]));

    private static SolveOptions Options(string solveCase) => new() { StateBudget = Budget, Threads = int.Parse(solveCase.Split('/')[1], System.Globalization.CultureInfo.InvariantCulture) };

    private sealed class SolverColumns : ManualConfig
    {
        public SolverColumns() => AddColumn(new FigureColumn("Verdict", (result, _) => result.Outcome == SolveOutcome.Solved ? $"steps {result.Moves.Length}" : result.Outcome.ToString()),
            new FigureColumn("States", (result, _) => $"{result.StatesSearched:N0}"),
            new FigureColumn("States/s", (result, seconds) => $"{result.StatesSearched / seconds:N0}"),
            new FigureColumn("Bytes/state", (result, _) => $"{(double)result.StateBytes / result.StatesExplored:F1}"));
    }

    /// <summary>A figure of one solve of the case's level, with the benchmark's mean time in seconds.</summary>
    private sealed class FigureColumn(string name, Func<SolveResult, double, string> figure) : IColumn
    {
        private static readonly Dictionary<string, SolveResult> Results = [];

        public string Id => nameof(FigureColumn) + name;

        public string ColumnName => name;

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => $"{name} of one solve";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var solveCase = (string)benchmarkCase.Parameters["Case"];
            if (!Results.TryGetValue(solveCase, out var result))
            {
                Results[solveCase] = result = LevelSolver.Solve(Load(solveCase), Options(solveCase));
            }

            var seconds = (summary[benchmarkCase]?.ResultStatistics?.Mean ?? double.NaN) / 1e9;
            return figure(result, seconds);
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
