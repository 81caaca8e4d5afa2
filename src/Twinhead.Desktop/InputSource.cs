using System.Numerics;
using Raylib_cs;
using Twinhead.Engine.Input;

namespace Twinhead.Desktop;

/// <summary>
/// Samples the window's input once a frame for the host: the primary pointer (the first touch while there is
/// one, else the left mouse button), the game's keys, the first gamepad, the drawable size, the loss of focus and the
/// files and folders dropped on the window. Positions are
/// in render pixels (the drawable's own, which differ from window units on a high-DPI screen), from the
/// top-left corner, y downwards.
/// </summary>
internal sealed class InputSource
{
    internal static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    [
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6),
        (KeyboardKey.F7, Key.F7),
        (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9),
        (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Insert, Key.Insert),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.Comma, Key.Comma),
        (KeyboardKey.Period, Key.Period),
        (KeyboardKey.Slash, Key.Slash),
        (KeyboardKey.Semicolon, Key.Semicolon),
        (KeyboardKey.Apostrophe, Key.Apostrophe),
        (KeyboardKey.LeftBracket, Key.LeftBracket),
        (KeyboardKey.RightBracket, Key.RightBracket),
        (KeyboardKey.Backslash, Key.Backslash),
        (KeyboardKey.Grave, Key.Grave),
    ];

    internal static readonly (Raylib_cs.GamepadButton Raylib, Engine.Input.GamepadButton Game)[] ButtonMap =
    [
        (Raylib_cs.GamepadButton.LeftFaceUp, Engine.Input.GamepadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, Engine.Input.GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Engine.Input.GamepadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, Engine.Input.GamepadButton.DpadRight),
        (Raylib_cs.GamepadButton.RightFaceDown, Engine.Input.GamepadButton.A),
        (Raylib_cs.GamepadButton.RightFaceRight, Engine.Input.GamepadButton.B),
        (Raylib_cs.GamepadButton.MiddleRight, Engine.Input.GamepadButton.Start),
        (Raylib_cs.GamepadButton.LeftTrigger1, Engine.Input.GamepadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, Engine.Input.GamepadButton.RightShoulder),
    ];

    /// <summary>The gamepad the game reads: the first one.</summary>
    private const int Gamepad = 0;

    internal static readonly (KeyboardKey Raylib, Key Game)[] ModifierMap =
    [
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.LeftControl, Key.Control),
        (KeyboardKey.RightControl, Key.Control),
    ];

    private bool wasFocused = Raylib.IsWindowFocused();
    private bool touchWasDown;
    private Vector2 lastTouch;

    public FrameInput Sample()
    {
        bool minimised = Raylib.IsWindowMinimized();
        int width = minimised ? 0 : Raylib.GetRenderWidth();
        int height = minimised ? 0 : Raylib.GetRenderHeight();
        var pointer = SamplePointer(RenderScale(width, height));

        var keys = KeySet.None;

        // Raylib queues every key pressed since the last frame, even one already let go again.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            foreach (var (raylibKey, gameKey) in KeyMap)
            {
                if (raylibKey == pressed)
                {
                    keys = keys.With(gameKey);
                }
            }
        }

        // The keys held down: the modifiers, and any other, as a key held to draw over several cells.
        var held = KeySet.None;
        foreach (var (raylibKey, gameKey) in ModifierMap)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                held = held.With(gameKey);
            }
        }

        foreach (var (raylibKey, gameKey) in KeyMap)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                held = held.With(gameKey);
            }
        }

        bool focused = Raylib.IsWindowFocused();
        bool focusLost = wasFocused && !focused;
        wasFocused = focused;
        return new FrameInput(pointer, keys, width, height, focusLost, held, SampleTyped(), SampleGamepad(), Raylib.WindowShouldClose(), SampleDropped());
    }

    /// <summary>The typed text of a frame that typed one character below 128, all made at start rather than each by its first key press.</summary>
    private static readonly string[] OneLetter = OneLetterTexts();

    /// <summary>The characters Raylib queued since the last frame; none (no allocation) in a frame without typing.</summary>
    private static string? SampleTyped()
    {
        int first = Raylib.GetCharPressed();
        if (first == 0)
        {
            return null;
        }

        int next = Raylib.GetCharPressed();
        if (next == 0 && first < OneLetter.Length)
        {
            // A key's letter, the usual case, comes from strings kept for them: a shortcut pressed allocates nothing.
            return OneLetter[first];
        }

        var typed = new System.Text.StringBuilder();
        Append(typed, first);
        for (; next != 0; next = Raylib.GetCharPressed())
        {
            Append(typed, next);
        }

        return typed.ToString();
    }

    private static string[] OneLetterTexts()
    {
        var texts = new string[128];
        for (int c = 0; c < texts.Length; c++)
        {
            texts[c] = ((char)c).ToString();
        }

        return texts;
    }

    private static void Append(System.Text.StringBuilder typed, int codepoint)
    {
        if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
        {
            typed.Append(char.ConvertFromUtf32(codepoint));
        }
    }

    /// <summary>The paths dropped on the window since the last frame; none (no allocation) in a frame without a drop.</summary>
    private static unsafe string[]? SampleDropped()
    {
        if (!Raylib.IsFileDropped())
        {
            return null;
        }

        var list = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new string[list.Count];
            for (int i = 0; i < paths.Length; i++)
            {
                paths[i] = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) ?? "";
            }

            return paths;
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
    }

    /// <summary>The first gamepad; a pad pulled out between frames is simply no longer connected.</summary>
    private static GamepadState SampleGamepad()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            return GamepadState.Disconnected;
        }

        // Raylib's stick y runs downwards, as screen pixels do; the game's runs up.
        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        var state = GamepadState.Stick(stick);
        foreach (var (raylibButton, gameButton) in ButtonMap)
        {
            if (Raylib.IsGamepadButtonPressed(Gamepad, raylibButton))
            {
                state = state.With(gameButton);
            }
        }

        return state;
    }

    /// <summary>Render pixels per window unit: 1 unless the screen is high-DPI.</summary>
    private static Vector2 RenderScale(int renderWidth, int renderHeight)
    {
        int screenWidth = Raylib.GetScreenWidth();
        int screenHeight = Raylib.GetScreenHeight();
        return screenWidth > 0 && screenHeight > 0 && renderWidth > 0 && renderHeight > 0
            ? new Vector2(renderWidth / (float)screenWidth, renderHeight / (float)screenHeight)
            : Vector2.One;
    }

    private PointerState SamplePointer(Vector2 scale)
    {
        bool touchDown = Raylib.GetTouchPointCount() > 0;
        if (touchDown || touchWasDown)
        {
            // The frame a touch ends there is no touch left to ask: it ends where it was last seen.
            if (touchDown)
            {
                lastTouch = Raylib.GetTouchPosition(0) * scale;
            }

            var touch = new PointerState(lastTouch, touchDown && !touchWasDown, touchDown, !touchDown && touchWasDown);
            touchWasDown = touchDown;
            return touch;
        }

        return new PointerState(
            Raylib.GetMousePosition() * scale,
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
    }
}
