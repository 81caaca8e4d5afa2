using Twinhead.Engine.Platform;
using Twinhead.Util;

namespace Twinhead.Flow;

/// <summary>
/// The game's process-wide state in one place, so that it can be put back to how a fresh process starts:
/// the game state, level and state event, the publisher SDK stand-in and, through <see cref="StaticResets"/>,
/// the undo steps a Replay carries and every manager type's cached instance.
/// </summary>
internal static class GameStatics
{
    /// <summary>
    /// Test-only: returns all static game state to its start-of-process values. Tests that touch it call
    /// this first and run one at a time.
    /// </summary>
    internal static void ResetForTests()
    {
        GameManager.ResetStatics();
        OrvaneSdk.Reset();
        StaticResets.ResetAll();
    }
}
