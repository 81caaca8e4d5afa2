using System.Numerics;

namespace Twinhead.Engine.Input;

/// <summary>
/// The first gamepad in one frame: whether one is connected, the buttons pressed this frame (bits of
/// <see cref="GamepadButton"/>) and the left stick, each axis from -1 to 1 with x to the right and y up.
/// A pad that is not connected presses nothing and rests its stick at the centre.
/// </summary>
public readonly record struct GamepadState(bool Connected, uint PressedBits, Vector2 LeftStick)
{
    public static GamepadState Disconnected => default;

    /// <summary>A connected pad with its stick at the centre and <paramref name="buttons"/> pressed.</summary>
    public static GamepadState Press(params ReadOnlySpan<GamepadButton> buttons)
    {
        var state = new GamepadState(true, 0, Vector2.Zero);
        foreach (var button in buttons)
        {
            state = state.With(button);
        }

        return state;
    }

    public static GamepadState Stick(Vector2 leftStick) => new(true, 0, leftStick);

    public GamepadState With(GamepadButton button) => this with { PressedBits = PressedBits | (1u << (int)button) };

    public bool WasPressed(GamepadButton button) => (PressedBits & (1u << (int)button)) != 0;
}
