using Twinhead.Engine.Core;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>A screen of the canvas, bound to one game state: shown on entering it, hidden on leaving.</summary>
public class UIStateController : Component
{
    public GameState gameState;

    public GameState State => gameState;

    public virtual void OnEnter() => SceneObject.SetActive(true);

    public virtual void OnExit() => SceneObject.SetActive(false);

    public void Toggle(bool isActive) => SceneObject.SetActive(isActive);
}
