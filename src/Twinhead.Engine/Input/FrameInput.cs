namespace Twinhead.Engine.Input;

/// <summary>
/// Everything the host samples at the start of a frame: the pointer, the keys pressed this frame, the
/// window's drawable size in pixels, and whether the window just lost the input focus.
/// </summary>
public readonly record struct FrameInput(PointerState Pointer, KeySet KeysPressed, int ScreenWidth, int ScreenHeight, bool FocusLost = false);
