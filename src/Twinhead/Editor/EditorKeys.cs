using Twinhead.Actions;
using Twinhead.Engine.Core;

namespace Twinhead.Editor;

/// <summary>
/// The editor's keys, through the action map, while the title is not being typed: the step actions (the arrow
/// keys) move the board's cursor, Draw (Space) held draws the tool from the cursor on along the cells it crosses,
/// each tool's action chooses it, Undo and Redo (Ctrl+Z, Ctrl+Y and Ctrl+Shift+Z among their keys) take back and
/// do again, Save level saves, Paste code puts the level of a code on the clipboard on the board as one edit, and
/// Menu (Escape) leaves as Back does.
/// </summary>
internal sealed class EditorKeys : Component
{
    /// <summary>Each tool's action, in the order of the tool buttons.</summary>
    public static readonly (EditorTool Tool, GameAction Action)[] ToolActions =
    [
        (EditorTool.Snake, GameAction.SnakeTool),
        (EditorTool.Food, GameAction.FoodTool),
        (EditorTool.Obstacle, GameAction.WallTool),
        (EditorTool.Erase, GameAction.EraseTool),
    ];

    public EditorSession session = null!;
    public EditorBoard board = null!;
    public TitleField titleField = null!;

    /// <summary>What Back does.</summary>
    public Action leave = () => { };

    private readonly StickSteps stick = new();

    protected override void OnUpdate()
    {
        if (!titleField.TakesKeys)
        {
            board.EndKeyStroke();
            return;
        }

        var actions = ActionMap.Of(Host);
        var document = session.Document;
        foreach (var (tool, action) in ToolActions)
        {
            if (actions.Pressed(action) && !document.IsStroking)
            {
                document.Tool = tool;
            }
        }

        if (actions.Pressed(GameAction.Draw))
        {
            board.StartKeyStroke();
        }

        var step = actions.StepAsked(stick);
        if (step != default)
        {
            board.MoveCursor(step);
        }

        if (!actions.Held(GameAction.Draw))
        {
            board.EndKeyStroke();
        }

        if (actions.Pressed(GameAction.Undo))
        {
            document.Undo();
        }
        else if (actions.Pressed(GameAction.Redo))
        {
            document.Redo();
        }

        if (actions.Pressed(GameAction.SaveLevel))
        {
            session.Save();
        }

        if (actions.Pressed(GameAction.PasteCode))
        {
            session.PasteCode(Host.Clipboard.Text);
        }

        if (actions.Pressed(GameAction.Menu))
        {
            leave();
        }
    }

    protected override void OnDisabled() => board.EndKeyStroke();
}
