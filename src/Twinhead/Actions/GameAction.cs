namespace Twinhead.Actions;

/// <summary>What a key or a pad button asks the game for. Components ask the <see cref="ActionMap"/> for these, never for keys.</summary>
public enum GameAction
{
    StepUp,
    StepDown,
    StepLeft,
    StepRight,

    /// <summary>The focus to the next head on the board, or the next button in a menu.</summary>
    FocusNext,
    FocusBack,
    Undo,
    Redo,
    Hint,
    Replay,

    /// <summary>The next level, from the screen after a level.</summary>
    Next,

    /// <summary>Opens the pause menu, steps back through it and closes it; leaves a level played on its own and the editor.</summary>
    Menu,

    /// <summary>Backs out of what is open: a menu panel, a level played on its own.</summary>
    Back,

    /// <summary>Presses the focused button of a menu.</summary>
    Press,
    Mute,
    FullScreen,
    FrameRate,
    Debug,

    /// <summary>Plays the level of a code on the clipboard; in the editor, puts it on the board.</summary>
    PasteCode,

    /// <summary>Held, draws the editor's tool at its cursor and on along the cells the cursor crosses.</summary>
    Draw,
    SnakeTool,
    FoodTool,
    WallTool,
    EraseTool,

    /// <summary>Saves the level in the editor.</summary>
    SaveLevel,
}
