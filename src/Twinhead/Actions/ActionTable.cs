/*
 * Lists what each action starts with in one static array, and finds an action's row by using its
 * enum number as the index. ActionBindings sizes its own key array from this one, fills it from
 * these rows or the settings, and returns to them on a reset. ActionMap reads keys through those
 * bindings but takes pad buttons straight from the rows.
 */
using Twinhead.Engine.Input;
using static Twinhead.Engine.Input.GamepadButton;

namespace Twinhead.Actions;

/// <summary>
/// Every action with its keys and pad buttons from the start, in the order of <see cref="GameAction"/>. A key
/// pressed with more modifiers held than a chord asks for still counts (Ctrl+Z undoes as Z does), unless
/// another chord of the same key asks for more of them (Ctrl+Shift+Z redoes).
/// </summary>
public static class ActionTable
{
    /// <summary>
    /// A row out of step with the enum would hand one action's keys to another. The third value is
    /// the settings key, so changing it orphans a key the player stored. Enter and A may serve both
    /// Next and Press because Play and Menus don't overlap. Ctrl+S saves without stepping down,
    /// since its one modifier outranks plain S. ActionBindings shares these key arrays, so replace
    /// an array there and never write into it.
    /// </summary>
    public static readonly ActionInfo[] All =
    [
        new(GameAction.StepUp, "Step up", "step_up", ActionScope.Everywhere, [new(Key.Up), new(Key.W)], [DpadUp]),
        new(GameAction.StepDown, "Step down", "step_down", ActionScope.Everywhere, [new(Key.Down), new(Key.S)], [DpadDown]),
        new(GameAction.StepLeft, "Step left", "step_left", ActionScope.Everywhere, [new(Key.Left), new(Key.A)], [DpadLeft]),
        new(GameAction.StepRight, "Step right", "step_right", ActionScope.Everywhere, [new(Key.Right), new(Key.D)], [DpadRight]),
        new(GameAction.FocusNext, "Next head", "focus_next", ActionScope.Everywhere, [new(Key.Tab)], [RightShoulder]),
        new(GameAction.FocusBack, "Previous head", "focus_back", ActionScope.Everywhere, [new(Key.Tab, Shift: true)], [LeftShoulder]),
        new(GameAction.Undo, "Undo", "undo", ActionScope.Play, [new(Key.Z), new(Key.Backspace)], []),
        new(GameAction.Redo, "Redo", "redo", ActionScope.Play, [new(Key.Y), new(Key.Z, Control: true, Shift: true)], []),
        new(GameAction.Hint, "Hint", "hint", ActionScope.Play, [new(Key.H)], []),
        new(GameAction.Replay, "Replay", "replay", ActionScope.Play, [new(Key.R)], []),
        new(GameAction.Next, "Next level", "next", ActionScope.Play, [new(Key.Enter), new(Key.N)], [A]),
        new(GameAction.Menu, "Menu", "menu", ActionScope.Everywhere, [new(Key.Escape)], [Start]),
        new(GameAction.Back, "Back", "back", ActionScope.Everywhere, [], [B]),
        new(GameAction.Press, "Press button", "press", ActionScope.Menus, [new(Key.Enter)], [A]),
        new(GameAction.Mute, "Mute", "mute", ActionScope.Everywhere, [new(Key.M)], []),
        new(GameAction.FullScreen, "Full screen", "full_screen", ActionScope.Everywhere, [new(Key.F11)], []),
        new(GameAction.FrameRate, "Frame rate", "frame_rate", ActionScope.Everywhere, [new(Key.F2)], []),
        new(GameAction.Debug, "Debug overlay", "debug", ActionScope.Everywhere, [new(Key.F3)], []),
        new(GameAction.PasteCode, "Paste code", "paste_code", ActionScope.Everywhere, [new(Key.V, Control: true)], []),
        new(GameAction.Draw, "Draw", "draw", ActionScope.Play, [new(Key.Space)], []),
        new(GameAction.SnakeTool, "Snake tool", "snake_tool", ActionScope.Play, [new(Key.Digit1)], []),
        new(GameAction.FoodTool, "Food tool", "food_tool", ActionScope.Play, [new(Key.Digit2)], []),
        new(GameAction.WallTool, "Wall tool", "wall_tool", ActionScope.Play, [new(Key.Digit3)], []),
        new(GameAction.EraseTool, "Erase tool", "erase_tool", ActionScope.Play, [new(Key.Digit4)], []),
        new(GameAction.SaveLevel, "Save level", "save_level", ActionScope.Play, [new(Key.S, Control: true)], []),
    ];

    /// <summary>
    /// Undo, for example, is 6 and gives the seventh row; a number outside the table throws.
    /// </summary>
    public static ActionInfo Of(GameAction action) => All[(int)action];
}
