using System.Globalization;
using System.Numerics;
using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// The editor's buttons and lines around the board: it puts each tool's first key before its name, marks the
/// chosen tool and colour, dims Undo and Redo when
/// there is nothing to take back or do again, and shows the board's size and how the last save went, changing a
/// text only when what it shows has changed.
/// </summary>
internal sealed class EditorControls : Component
{
    public static readonly Color ChosenFace = Color.FromBytes(36, 124, 66);

    /// <summary>The chosen colour's swatch is drawn this much larger, the others smaller.</summary>
    public const float ChosenScale = 1.18f;

    /// <summary>The status line's letters, in canvas units.</summary>
    public const float StatusFontSize = 52f;

    /// <summary>About as many letters as fit across the status line at its size; a longer status takes two lines.</summary>
    public const int StatusLineLetters = 34;

    /// <summary>The status line shrinks to no less than this share of its size (10 pixels at 320x480).</summary>
    public const float StatusSmallestShrink = 0.75f;

    public EditorSession session = null!;

    /// <summary>The face of the tools not chosen: the face of the screen's other buttons.</summary>
    public Color otherFace;

    public (EditorTool Tool, Button Button)[] tools = [];
    public (LevelColor Color, Button Button)[] colors = [];
    public TextLabel sizeText = null!;
    public TextLabel statusText = null!;
    public Button undo = null!;
    public Button redo = null!;
    public Button play = null!;
    public Button copyCode = null!;
    public VerdictIndicator verdict = null!;

    private LevelSketch? shownSketch;
    private string? shownStatus;

    protected override void OnStart()
    {
        var bindings = ActionMap.Of(Host).Bindings;
        foreach (var (tool, action) in EditorKeys.ToolActions)
        {
            var caption = tools.Single(shown => shown.Tool == tool).Button.SceneObject.GetComponentInChildren<TextLabel>()!;
            caption.Text = ToolCaption(caption.Text, bindings.KeysOf(action));
        }
    }

    /// <summary>A tool's name after its first key, as "1 Snake"; the name alone when it has no key.</summary>
    public static string ToolCaption(string name, IReadOnlyList<KeyChord> keys) => keys.Count > 0 ? $"{keys[0]} {name}" : name;

    protected override void OnUpdate()
    {
        var document = session.Document;
        undo.Interactable = document.CanUndo;
        redo.Interactable = document.CanRedo;

        // A board that is not yet a level can be neither played nor shared; the verdict beside it says what it lacks.
        bool isLevel = verdict.Verdict.Kind != VerdictKind.Incomplete;
        play.Interactable = isLevel;
        copyCode.Interactable = isLevel;
        foreach (var (tool, button) in tools)
        {
            button.Image.Color = tool == document.Tool ? ChosenFace : otherFace;
        }

        foreach (var (color, button) in colors)
        {
            button.SceneObject.LocalScale = color == document.Color ? new Vector3(ChosenScale) : new Vector3(0.86f);
        }

        if (!ReferenceEquals(shownSketch, document.Sketch))
        {
            shownSketch = document.Sketch;
            sizeText.Text = string.Create(CultureInfo.InvariantCulture, $"{shownSketch.Width} × {shownSketch.Height}");
        }

        if (!ReferenceEquals(shownStatus, session.Status))
        {
            shownStatus = session.Status;
            statusText.Text = InTwoLines(shownStatus, StatusLineLetters);
        }
    }

    /// <summary>
    /// The text in at most two lines of at most <paramref name="lineLetters"/> letters: broken at the space nearest
    /// its middle when both halves fit, else at the last space that fits (inside a word too long for a line), and
    /// cut with an ellipsis where the second line is full, so the line stays at a readable size.
    /// </summary>
    public static string InTwoLines(string text, int lineLetters)
    {
        if (text.Length <= lineLetters)
        {
            return text;
        }

        int middle = text.Length / 2;
        int before = text.LastIndexOf(' ', middle);
        int after = text.IndexOf(' ', middle);
        int at = before < 0 ? after : after < 0 || middle - before <= after - middle ? before : after;
        if (at >= 0 && at <= lineLetters && text.Length - at - 1 <= lineLetters)
        {
            return string.Concat(text.AsSpan(0, at), "\n", text.AsSpan(at + 1));
        }

        int space = text.LastIndexOf(' ', lineLetters);
        int firstEnd = space > lineLetters / 2 ? space : lineLetters;
        var second = text.AsSpan(firstEnd).TrimStart(' ');
        return second.Length <= lineLetters
            ? string.Concat(text.AsSpan(0, firstEnd), "\n", second)
            : string.Concat(text.AsSpan(0, firstEnd), "\n", second[..(lineLetters - 1)].TrimEnd(' '), "…");
    }
}
