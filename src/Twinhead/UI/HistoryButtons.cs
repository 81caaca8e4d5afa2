using Twinhead.Assist;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>Undo and Redo can be pressed only while the history has a drag to take back or to play again; otherwise they dim.</summary>
public sealed class HistoryButtons : Component
{
    internal MoveHistory history = null!;

    /// <summary>Every button that undoes: the tools' and the lost position's.</summary>
    internal Button[] undo = [];

    internal Button redo = null!;

    protected override void OnUpdate()
    {
        bool canUndo = history.CanUndo;
        foreach (var button in undo)
        {
            button.Interactable = canUndo;
        }

        redo.Interactable = history.CanRedo;
    }
}
