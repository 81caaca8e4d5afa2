using Xunit;

namespace Twinhead.Tests.Support;

/// <summary>
/// The tests that count what frames allocate on their thread run alone, after the others: tests run beside them
/// share the process's search threads and their locks, and a neighbour's work must not count as the game's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Allocation counting";
}
