using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// The keyboard's way to the screen buttons: Enter, N or the gamepad's A presses Next, R presses Replay (the
/// in-play one or the level-complete screen's, whichever is shown), each only while shown.
/// </summary>
public sealed class ScreenKeys : Component
{
    public Button next = null!;
    public Button[] replay = [];

    protected override void OnUpdate()
    {
        var keys = Host.Keyboard;
        if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.N) || Host.Gamepad.WasPressed(GamepadButton.A))
        {
            next.Click();
        }

        if (keys.WasPressed(Key.R))
        {
            Array.Find(replay, button => button.Click());
        }
    }
}
