using Xunit;

namespace Twinhead.Tests.Support;

/// <summary>
/// Tests that touch the game's process-wide state (the game state and level, managers' caches, the carried
/// undo steps, the publisher SDK stand-in, the current engine host) run in this collection, one at a time and
/// apart from all other tests, which run in parallel. <see cref="SceneKit"/> resets that state when it is made.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
