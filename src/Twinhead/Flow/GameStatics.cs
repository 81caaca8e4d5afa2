using Twinhead.Assist;
using Twinhead.Engine.Platform;

namespace Twinhead.Flow;

/// <summary>
/// The game's process-wide state in one place, so that it can be put back to how a fresh process starts:
/// the game state, level and state event, the undo steps a Replay carries, every manager type's cached instance and the publisher SDK stand-in.
/// </summary>
internal static class GameStatics
{
    private static readonly List<Action> singletonResets = [];

    /// <summary>
    /// Test-only: returns all static game state to its start-of-process values. Tests that touch it call
    /// this first and run one at a time.
    /// </summary>
    internal static void ResetForTests()
    {
        GameManager.ResetStatics();
        MoveHistory.ResetStatics();
        OrvaneSdk.Reset();
        lock (singletonResets)
        {
            foreach (var reset in singletonResets)
            {
                reset();
            }
        }
    }

    /// <summary>Each manager type, when first used, leaves here how to forget its cached instance.</summary>
    internal static void Track(Action resetSingleton)
    {
        lock (singletonResets)
        {
            singletonResets.Add(resetSingleton);
        }
    }
}
