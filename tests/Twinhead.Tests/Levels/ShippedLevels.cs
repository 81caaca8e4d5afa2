using Twinhead.Levels;

namespace Twinhead.Tests.Levels;

/// <summary>The levels the game ships with their solutions, solved once for the whole test run, the levels side by side.</summary>
internal static class ShippedLevels
{
    public static IReadOnlyList<ShippedLevel> All { get; } =
        [.. LevelCatalog.Shipped().AsParallel().AsOrdered().Select(path =>
        {
            var level = LevelFile.Load(path);
            return new ShippedLevel(Path.GetFileName(path), level, LevelSolver.Solve(level));
        })];

    public static ShippedLevel Named(string name) => All.Single(shipped => shipped.Name == name);
}
