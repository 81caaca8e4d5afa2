/*
 * Names the phases a game passes through, beginning at Paused rather than the zero value.
 */
namespace Twinhead.Flow;

public enum GameState
{
    Starting = 0,
    Playing = 1,
    Paused = 2,
    LevelCompleted = 3,
    GameOver = 4,
}
