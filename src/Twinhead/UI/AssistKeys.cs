using Twinhead.Assist;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>The keys of the play aids: Z, Ctrl+Z or Backspace undo; Y, Ctrl+Y or Ctrl+Shift+Z redo; H asks for a hint.</summary>
public sealed class AssistKeys : Component
{
    internal MoveHistory history = null!;
    internal PositionAdvisor advisor = null!;

    protected override void OnUpdate()
    {
        var keys = Host.Keyboard;
        if (keys.WasPressed(Key.Z))
        {
            if (keys.IsHeld(Key.Control) && keys.IsHeld(Key.Shift))
            {
                history.Redo();
            }
            else
            {
                history.Undo();
            }
        }

        if (keys.WasPressed(Key.Backspace))
        {
            history.Undo();
        }

        if (keys.WasPressed(Key.Y))
        {
            history.Redo();
        }

        if (keys.WasPressed(Key.H) && GameManager.IsPlaying)
        {
            advisor.RequestHint();
        }
    }
}
