using Twinhead.Engine.Core;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>Keeps the best result of the day's puzzle, under its date, when it is finished in fewer moves than before.</summary>
internal sealed class DailyResult : Component
{
    public DateOnly date;

    protected override void OnEnabled() => GameManager.OnGameStateChange += OnState;

    protected override void OnDisabled() => GameManager.OnGameStateChange -= OnState;

    private void OnState(GameState state)
    {
        if (state == GameState.LevelCompleted && GameManager.Instance?.CurrentLevel is { } level)
        {
            new BestResults(Host.Settings).RecordDaily(date, level.Moves);
        }
    }
}
