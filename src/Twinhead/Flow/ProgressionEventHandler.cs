using Twinhead.Engine.Core;
using Twinhead.Settings;

namespace Twinhead.Flow;

/// <summary>
/// Turns the game's state changes into the publisher SDK's level reports, and sends once per
/// installation a level 0 started and completed at once, ahead of the first real level. A disabled
/// handler reports nothing: a level played on its own is none of the set's levels.
/// </summary>
public sealed class ProgressionEventHandler : Component
{
    protected override void OnCreated() => GameManager.OnGameStateChange += OnGameStateChange;

    protected override void OnDestroyed() => GameManager.OnGameStateChange -= OnGameStateChange;

    public void OnGameStateChange(GameState state)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (!Host.Sdk.IsLoaded)
        {
            Host.Log.Info("Orvane not ready");
            return;
        }

        switch (state)
        {
            case GameState.Starting:
                NotifyLevelZero();
                Host.Sdk.LevelStarted(GameManager.Level);
                break;
            case GameState.LevelCompleted:
                Host.Sdk.LevelCompleted(GameManager.Level);
                break;
            case GameState.GameOver:
                Host.Sdk.LevelFailed(GameManager.Level);
                break;
        }
    }

    private void NotifyLevelZero()
    {
        var settings = Host.Settings;
        if (settings.IsOn(SavedSettings.LevelZeroNotified))
        {
            return;
        }

        Host.Sdk.LevelStarted(0);
        Host.Sdk.LevelCompleted(0);
        settings.Set(SavedSettings.LevelZeroNotified, true);
    }
}
