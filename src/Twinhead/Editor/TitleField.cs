using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.UI;

namespace Twinhead.Editor;

/// <summary>
/// The level's title over the board: a click on it starts typing (a caret shows), Backspace takes a letter
/// back, and Enter, Escape or a press elsewhere ends it. While the title is not being typed, Ctrl+Z undoes and
/// Escape leaves the editor as Back does.
/// </summary>
internal sealed class TitleField : Component
{
    public const string Untitled = "Untitled (click to name it)";

    public EditorDocument document = null!;
    public TextLabel label = null!;
    public Button button = null!;

    /// <summary>What Back does.</summary>
    public Action leave = () => { };

    private string? shownTitle;
    private bool shownTyping;

    public bool IsTyping { get; private set; }

    /// <summary>Starts typing; the title button calls it.</summary>
    public void StartTyping() => IsTyping = true;

    protected override void OnUpdate()
    {
        var keyboard = Host.Keyboard;
        if (IsTyping)
        {
            Type(keyboard);
        }
        else if (keyboard.IsHeld(Key.Control) && keyboard.WasPressed(Key.Z))
        {
            document.Undo();
        }
        else if (keyboard.WasPressed(Key.Escape))
        {
            leave();
        }

        var title = document.Sketch.Title;
        if (!ReferenceEquals(title, shownTitle) || IsTyping != shownTyping)
        {
            shownTitle = title;
            shownTyping = IsTyping;
            label.Text = IsTyping ? title + "|" : title.Length > 0 ? title : Untitled;
        }
    }

    private void Type(KeyboardInput keyboard)
    {
        var pointer = Host.Pointer;
        if (keyboard.WasPressed(Key.Enter) || keyboard.WasPressed(Key.Escape)
            || (pointer.Pressed && Host.EventSystem.RaycastAt(pointer.Position) != button.Image))
        {
            IsTyping = false;
            return;
        }

        var title = document.Sketch.Title;
        if (keyboard.WasPressed(Key.Backspace) && title.Length > 0)
        {
            title = title[..^1];
        }

        if (keyboard.Typed.Length > 0 || title.Length != document.Sketch.Title.Length)
        {
            document.SetTitle(title + keyboard.Typed);
        }
    }
}
