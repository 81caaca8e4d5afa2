namespace Twinhead.Levels;

/// <summary>What the level select shows of one authored level: its title (none when the file gives none) and its par.</summary>
internal sealed record LevelEntry(string? Title, LevelPar Par);
