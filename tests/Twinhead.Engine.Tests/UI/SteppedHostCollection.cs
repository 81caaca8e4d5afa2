using Xunit;

namespace Twinhead.Engine.Tests.UI;

/// <summary>
/// Tests that build objects on a stepped host: objects made without a parent join the current host's scene,
/// and the current host is process-wide, so these tests run on their own, never beside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteppedHostCollection
{
    public const string Name = "Stepped engine host";
}
