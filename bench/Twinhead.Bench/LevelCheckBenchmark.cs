/*
 * Times one full solve of each shipped level; the level file is read in the global setup, so disk
 * access and parsing stay out of the measured time.
 */
using BenchmarkDotNet.Attributes;
using Twinhead.Levels;

namespace Twinhead.Bench;

/// <summary>Solving each shipped level, as <c>levels check</c> and autoplay do.</summary>
[MemoryDiagnoser]
public class LevelCheckBenchmark
{
    private Level level = null!;

    /// <summary>
    /// OfType narrows GetFileName's nullable results to plain strings.
    /// </summary>
    public static IEnumerable<string> ShippedLevels => LevelCatalog.Shipped().Select(Path.GetFileName).OfType<string>();

    [ParamsSource(nameof(ShippedLevels))]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void LoadLevel() => level = LevelFile.Load(Path.Combine(LevelCatalog.ShippedDirectory, Level));

    [Benchmark]
    public int Solve() => LevelSolver.Solve(level).Moves.Length;
}
