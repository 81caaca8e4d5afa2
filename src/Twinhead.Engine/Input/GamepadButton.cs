namespace Twinhead.Engine.Input;

/// <summary>The gamepad buttons the game listens to, named by their place on a common pad.</summary>
public enum GamepadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,

    /// <summary>The lower face button: confirm.</summary>
    A,

    /// <summary>The right face button: back.</summary>
    B,

    Start,
    LeftShoulder,
    RightShoulder,
}
