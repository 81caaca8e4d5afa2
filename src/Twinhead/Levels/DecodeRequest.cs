namespace Twinhead.Levels;

/// <summary>What <c>levels decode</c> was asked: the code, the level file to write and whether a file of its name is written over.</summary>
internal sealed record DecodeRequest(string Code, string OutFile, bool Force = false);
