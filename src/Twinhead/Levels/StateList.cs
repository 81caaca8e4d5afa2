namespace Twinhead.Levels;

/// <summary>Packed states with the step to each, in the order found.</summary>
internal sealed class StateList : List<(ulong Low, ulong High, int From, int To)>, IStateSink
{
    public void Add(ulong low, ulong high, int from, int to) => Add((low, high, from, to));
}
