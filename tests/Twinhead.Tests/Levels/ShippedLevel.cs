using Twinhead.Levels;

namespace Twinhead.Tests.Levels;

/// <summary>A shipped level by its file name, with what the solver made of it.</summary>
internal sealed record ShippedLevel(string Name, Level Level, SolveResult Result);
