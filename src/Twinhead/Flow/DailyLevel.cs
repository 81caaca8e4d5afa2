using Twinhead.Levels;

namespace Twinhead.Flow;

/// <param name="Date">The day (UTC) the level belongs to.</param>
/// <param name="Level">The level, proven solvable.</param>
/// <param name="Par">The steps of its shortest solution.</param>
internal sealed record DailyLevel(DateOnly Date, Level Level, int Par);
