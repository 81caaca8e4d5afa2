using System.Globalization;
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.Levels;

namespace Twinhead.Editor;

/// <summary>
/// The editor's buttons and lines around the board: it marks the chosen tool and colour, and shows the board's
/// size and how the last save went, changing a text only when what it shows has changed.
/// </summary>
internal sealed class EditorControls : Component
{
    public static readonly Color ChosenFace = Color.FromBytes(36, 124, 66);
    public static readonly Color OtherFace = Scenes.MainScreens.ReplayColor;

    public EditorSession session = null!;
    public (EditorTool Tool, Button Button)[] tools = [];
    public (LevelColor Color, Button Button)[] colors = [];
    public TextLabel sizeText = null!;
    public TextLabel statusText = null!;

    private LevelSketch? shownSketch;
    private string? shownStatus;

    protected override void OnUpdate()
    {
        var document = session.Document;
        foreach (var (tool, button) in tools)
        {
            button.Image.Color = tool == document.Tool ? ChosenFace : OtherFace;
        }

        foreach (var (color, button) in colors)
        {
            button.SceneObject.LocalScale = color == document.Color ? new Vector3(1.18f) : new Vector3(0.86f);
        }

        if (!ReferenceEquals(shownSketch, document.Sketch))
        {
            shownSketch = document.Sketch;
            sizeText.Text = string.Create(CultureInfo.InvariantCulture, $"{shownSketch.Width} × {shownSketch.Height}");
        }

        if (!ReferenceEquals(shownStatus, session.Status))
        {
            shownStatus = session.Status;
            statusText.Text = shownStatus;
        }
    }
}
