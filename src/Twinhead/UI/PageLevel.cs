using Twinhead.Levels;

namespace Twinhead.UI;

/// <summary>One level of a <see cref="LevelSelectPage"/>: its file's name and its level with its par, or the line that says why the file is not one.</summary>
internal sealed record PageLevel(string FileName, Level? Level, LevelPar? Par, string? Problem);
