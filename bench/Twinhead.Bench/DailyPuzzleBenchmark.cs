using BenchmarkDotNet.Attributes;
using Twinhead.Levels;

namespace Twinhead.Bench;

/// <summary>Making the daily level, as the menu will on opening it.</summary>
[MemoryDiagnoser]
public class DailyPuzzleBenchmark
{
    [Params("2026-12-24", "2027-01-01", "2027-06-30")]
    public string Date { get; set; } = "";

    [Benchmark]
    public int Daily() => DailyPuzzle.For(DateOnly.Parse(Date, System.Globalization.CultureInfo.InvariantCulture)).Par;
}
