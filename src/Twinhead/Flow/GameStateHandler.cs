namespace Twinhead.Flow;

/// <summary>Told the new state on every assignment of <see cref="GameManager.State"/>.</summary>
public delegate void GameStateHandler(GameState state);
