using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Twinhead.Levels;

namespace Twinhead.Bench;

/// <summary>
/// Deciding two boards the plain search gives up on: a 7x8 knot of three snakes and an open 8x10
/// board of three 4-cell snakes and six food, on one thread and on every core. The extra columns
/// give the positions stored per second and the bytes a stored position takes.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SolverColumns))]
public class SolverBenchmark
{
    private Level level = null!;

    [Params("knot.level", "open-field.level")]
    public string Level { get; set; } = "";

    [Params(1, 15)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void LoadLevel() => level = Load(Level);

    [Benchmark]
    public int Solve() => LevelSolver.Solve(level, new SolveOptions { Threads = Threads }).Moves.Length;

    private static Level Load(string name) => LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "Levels", name));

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
            var name = (string)benchmarkCase.Parameters["Level"];
            var threads = (int)benchmarkCase.Parameters["Threads"];
            var key = $"{name}/{threads}";
            if (!Results.TryGetValue(key, out var result))
            {
                Results[key] = result = LevelSolver.Solve(Load(name), new SolveOptions { Threads = threads });
            }

            var seconds = (summary[benchmarkCase]?.ResultStatistics?.Mean ?? double.NaN) / 1e9;
            return figure(result, seconds);
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
