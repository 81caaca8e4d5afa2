namespace Twinhead.Engine.Input;

/// <summary>
/// Everything the host samples at the start of a frame: the pointer, the keys pressed this frame, the
/// window's drawable size in pixels, whether the window just lost the input focus, the keys held down (the
/// modifiers <see cref="Key.Shift"/> and <see cref="Key.Control"/> among them), the text typed since the last frame (null or
/// empty when none, which is nearly every frame), the first gamepad, whether the player asked to close the
/// window (its close button) since the last frame, and the paths of the files and folders dropped on the window
/// since the last frame (null when none, which is nearly every frame).
/// </summary>
public readonly record struct FrameInput(PointerState Pointer, KeySet KeysPressed, int ScreenWidth, int ScreenHeight, bool FocusLost = false, KeySet KeysHeld = default, string? Typed = null, GamepadState Gamepad = default, bool CloseRequested = false, IReadOnlyList<string>? Dropped = null);
