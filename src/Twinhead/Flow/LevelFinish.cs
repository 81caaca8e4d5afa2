namespace Twinhead.Flow;

/// <summary>How a level was just finished: in <paramref name="Moves"/> steps, with the best so far (this finish counted) where one is kept.</summary>
public readonly record struct LevelFinish(int Moves, int? Best, bool NewBest);
