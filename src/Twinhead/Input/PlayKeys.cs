using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Maths;

namespace Twinhead.Input;

/// <summary>What the keys and the gamepad ask for in a frame, read the same way on the board and in the menus.</summary>
public static class PlayKeys
{
    /// <summary>
    /// The step asked for by the arrow keys, W A S D, the D-pad or the left stick (through <paramref name="stick"/>,
    /// which keeps the stick's repeat): (0, 1) up, (1, 0) right and so on, or (0, 0).
    /// </summary>
    public static Int2 StepAsked(Host host, StickSteps stick)
    {
        var keys = host.Keyboard;
        var pad = host.Gamepad;
        var stickStep = stick.Next(pad.LeftStick, host.Time.DeltaTime);
        return keys.WasPressed(Key.Up) || keys.WasPressed(Key.W) || pad.WasPressed(GamepadButton.DpadUp) ? new Int2(0, 1)
            : keys.WasPressed(Key.Down) || keys.WasPressed(Key.S) || pad.WasPressed(GamepadButton.DpadDown) ? new Int2(0, -1)
            : keys.WasPressed(Key.Left) || keys.WasPressed(Key.A) || pad.WasPressed(GamepadButton.DpadLeft) ? new Int2(-1, 0)
            : keys.WasPressed(Key.Right) || keys.WasPressed(Key.D) || pad.WasPressed(GamepadButton.DpadRight) ? new Int2(1, 0)
            : stickStep;
    }

    /// <summary>How far the focus is asked to move: +1 for Tab or the right shoulder, -1 for Shift+Tab or the left one.</summary>
    public static int CycleAsked(Host host)
    {
        var keys = host.Keyboard;
        var pad = host.Gamepad;
        int turn = 0;
        if (keys.WasPressed(Key.Tab))
        {
            turn += keys.IsHeld(Key.Shift) ? -1 : 1;
        }

        if (pad.WasPressed(GamepadButton.RightShoulder))
        {
            turn++;
        }

        if (pad.WasPressed(GamepadButton.LeftShoulder))
        {
            turn--;
        }

        return turn;
    }
}
