namespace Twinhead.Levels;

/// <summary>What <c>levels solve</c> was asked: the file, the state budget and the threads.</summary>
internal sealed record SolveRequest(string File, int Budget, int Threads);
