namespace Twinhead.Levels;

/// <summary>Takes the packed states an expansion finds, with the head cells of the step to each.</summary>
internal interface IStateSink
{
    void Add(ulong low, ulong high, int from, int to);
}
