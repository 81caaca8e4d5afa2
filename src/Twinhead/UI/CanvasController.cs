using Twinhead.Flow;
using Twinhead.Util;

namespace Twinhead.UI;

/// <summary>
/// Keeps exactly the screen of the current state visible: on every state change it closes the screen
/// it showed last and opens the first screen bound to the new state. It also carries the handlers of
/// the Next and Replay buttons.
/// </summary>
public sealed class CanvasController : Singleton<CanvasController>
{
    public List<UIStateController> stateControllers = [];

    private UIStateController? activeController;

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var screen in stateControllers)
        {
            screen.Toggle(false);
        }

        GameManager.OnGameStateChange += OnStateChange;
    }

    protected override void OnDestroyed()
    {
        GameManager.OnGameStateChange -= OnStateChange;
        base.OnDestroyed();
    }

    public void OnNextButton() => GameManager.Instance!.NextLevel();

    public void OnReplayButton() => GameManager.Instance!.RestartLevel();

    public void OnStateChange(GameState state)
    {
        if (activeController is { IsDestroyed: false })
        {
            activeController.OnExit();
        }

        activeController = stateControllers.Find(screen => screen.gameState == state);
        activeController?.OnEnter();
    }
}
