using System.Numerics;

namespace Twinhead.Engine.Input;

/// <summary>The first gamepad as sampled for the current frame; see <see cref="GamepadState"/>.</summary>
public sealed class GamepadInput
{
    private GamepadState state;

    public bool IsConnected => state.Connected;

    /// <summary>The left stick, each axis from -1 to 1, x to the right and y up; the centre without a pad.</summary>
    public Vector2 LeftStick => state.Connected ? state.LeftStick : Vector2.Zero;

    public bool WasPressed(GamepadButton button) => state.Connected && state.WasPressed(button);

    internal void Sample(GamepadState sampled) => state = sampled;
}
