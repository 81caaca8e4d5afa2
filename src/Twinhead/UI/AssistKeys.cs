using Twinhead.Actions;
using Twinhead.Assist;
using Twinhead.Engine.Core;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>The play aids' actions: Undo and Redo step through the moves, Hint asks for a hint (from the start Z or Backspace, Y or Ctrl+Shift+Z, and H).</summary>
public sealed class AssistKeys : Component
{
    internal MoveHistory history = null!;
    internal PositionAdvisor advisor = null!;

    protected override void OnUpdate()
    {
        var actions = ActionMap.Of(Host);
        if (actions.Pressed(GameAction.Undo))
        {
            history.Undo();
        }

        if (actions.Pressed(GameAction.Redo))
        {
            history.Redo();
        }

        if (actions.Pressed(GameAction.Hint) && GameManager.IsPlaying)
        {
            advisor.RequestHint();
        }
    }
}
