using System.Globalization;
using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;

namespace Twinhead.Editor;

/// <summary>
/// The level's title over the board: a click on it starts typing (a caret shows), Backspace takes a letter
/// back, and Enter, Escape or a press elsewhere ends it. While typing, a title too long for the field shows its
/// end, beside it how many letters are left, and a letter past the last one allowed is refused with a shake of the
/// field and the count in red; so is a letter the game cannot draw (<see cref="DrawableText"/>). The editor's other
/// keys wait while it is typed (<see cref="TakesKeys"/>).
/// </summary>
internal sealed class TitleField : Component
{
    public const string Untitled = "Untitled (click to name it)";

    /// <summary>How long a refused letter shakes the field, seconds.</summary>
    public const float ShakeTime = 0.3f;

    /// <summary>How far the shake takes the field either way, canvas units.</summary>
    public const float ShakeReach = 14f;

    public static readonly Color FullInk = Color.FromBytes(255, 110, 96);

    public EditorDocument document = null!;
    public TextLabel label = null!;
    public Button button = null!;

    /// <summary>Shakes the field at a refused letter.</summary>
    public Shake shake = null!;

    /// <summary>How many letters are left, shown while typing.</summary>
    public TextLabel count = null!;

    private string? shownTitle;
    private bool shownTyping;
    private Color countInk;

    /// <summary>The frame typing ended in, whose Enter or Escape ended it and does nothing else.</summary>
    private long typingEnded = -1;

    public bool IsTyping { get; private set; }

    /// <summary>True while a refused letter shakes the field.</summary>
    public bool IsShaking => shake.IsShaking;

    /// <summary>True when the editor's keys are its own: the title is not typed, nor was its typing ended this frame.</summary>
    public bool TakesKeys => !IsTyping && typingEnded != Time.FrameCount;

    /// <summary>Starts typing; the title button calls it.</summary>
    public void StartTyping() => IsTyping = true;

    protected override void OnStart() => countInk = count.Color;

    protected override void OnUpdate()
    {
        if (IsTyping)
        {
            Type(ActionMap.Of(Host).Text);
        }

        var title = document.Sketch.Title;
        if (!ReferenceEquals(title, shownTitle) || IsTyping != shownTyping)
        {
            shownTitle = title;
            shownTyping = IsTyping;
            label.Text = IsTyping ? title + "|" : title.Length > 0 ? title : Untitled;
            label.KeepEnd = IsTyping;
            int left = EditorDocument.MaxTitleLength - title.Length;
            count.Text = IsTyping ? left.ToString(CultureInfo.InvariantCulture) + " left" : "";
            count.Color = left > 0 ? countInk : FullInk;
        }
    }

    private void Type(TypedText typed)
    {
        var pointer = Host.Pointer;
        if (typed.Done
            || (pointer.Pressed && Host.EventSystem.RaycastAt(pointer.Position) != button.Image))
        {
            IsTyping = false;
            typingEnded = Time.FrameCount;
            return;
        }

        var title = document.Sketch.Title;
        var typedTitle = TypedLine.Apply(title, typed, EditorDocument.MaxTitleLength, out bool refused);
        if (refused)
        {
            shake.Begin();
        }

        if (typedTitle != title)
        {
            document.SetTitle(typedTitle);
        }
    }
}
