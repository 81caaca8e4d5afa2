using Twinhead.Engine.Core;

namespace Twinhead.Flow;

/// <summary>
/// What <see cref="GameManager"/> keeps for the whole run of one game, across the reloads of its scene: the state,
/// the level number, the state event's handlers and an earlier level chosen to play again. One per host, so two
/// games in one process share none of it.
/// </summary>
internal sealed class GameManagerState
{
    internal GameStateHandler? gameStateHandlers;
    internal GameState _state = GameState.Paused;
    internal int _level = 1;

    /// <summary>An earlier level chosen to play again, 0 while playing the stored one; kept across the reloads of its Replay.</summary>
    internal int _replayLevel;

    /// <summary>The layout of <see cref="_replayLevel"/>: its own for an authored level, the one drawn for a bonus level.</summary>
    internal int _replayLayout;

    internal static GameManagerState Of(Host host) => host.Keep(static _ => new GameManagerState());
}
