using Twinhead.Assist;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Levels;

namespace Twinhead.UI;

/// <summary>
/// A quiet panel low on the play screen: while the position at rest is proven lost it says so and offers Undo and
/// Replay; for a few seconds after a hint that could not be given, and only while the board stays at the position it
/// was asked for, it says that instead; while a hint is being looked for, that it is. The first time a level's par
/// shows, it says for a few seconds what par is, once for good.
/// </summary>
public sealed class PositionNotice : Component
{
    public const string LostText = "No way to win from here";
    public const string NoHintText = "No hint found from here";
    public const string SearchingText = "Looking for a hint…";
    public const string ParText = "Par: the fewest moves that win";

    /// <summary>How long the line about a missing hint stays, seconds.</summary>
    public const float NoHintSeconds = 3f;

    /// <summary>How long the line that tells what par is stays, seconds.</summary>
    public const float ParSeconds = 6f;

    internal PositionAdvisor advisor = null!;
    internal MoveHistory history = null!;
    internal SceneObject panel = null!;
    internal TextLabel label = null!;
    internal SceneObject actions = null!;

    /// <summary>The panel's height with its line alone, canvas units: a line without the two ways back needs no room for them.</summary>
    private const float LineOnlyHeight = 100f;

    private RectTransform panelRect = null!;
    private float noHintFor;
    private int noHintAt;
    private float parFor;
    private bool parToExplain;

    /// <summary>The line shown, none while the panel is hidden.</summary>
    public string? Shown => panel.ActiveSelf ? label.Text : null;

    protected override void OnStart()
    {
        advisor.HintAnswered += OnHint;
        panelRect = panel.GetComponent<RectTransform>()!;
        parToExplain = !new Lessons(Host.Settings).ParExplained;
        Show(null);
    }

    protected override void OnDestroyed() => advisor.HintAnswered -= OnHint;

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        noHintFor = history.Settled == noHintAt ? MathF.Max(0f, noHintFor - dt) : 0f;
        parFor = MathF.Max(0f, parFor - dt);
        if (parToExplain && GameManager.Instance?.CurrentLevel?.Par?.Steps is not null)
        {
            parToExplain = false;
            parFor = ParSeconds;
            new Lessons(Host.Settings).MarkParExplained();
        }

        Show(advisor.IsLost ? LostText
            : noHintFor > 0f ? NoHintText
            : advisor.IsHintWaiting ? SearchingText
            : parFor > 0f ? ParText
            : null);
    }

    private void OnHint(SolutionMove? move)
    {
        if (move is null)
        {
            (noHintFor, noHintAt) = (NoHintSeconds, history.Settled);
        }
    }

    private void Show(string? text)
    {
        if (text != Shown)
        {
            panel.SetActive(text is not null);
            label.Text = text ?? "";
        }

        bool offer = text == LostText;
        if (actions.ActiveSelf != offer)
        {
            actions.SetActive(offer);
        }

        // Set every frame, since the layout puts the panel back at its full size when the window changes.
        var rect = panelRect;
        float height = offer ? HudLayout.NoticeSize.Y : LineOnlyHeight;
        if (rect.SizeDelta.Y != height)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = height };
        }

        if (text is not null)
        {
            KeepOffTheBoard(height);
        }
    }

    /// <summary>
    /// Where the layout's place low on the screen lies over the board's playable cells (a small window), the
    /// panel moves down onto the wall ring's bottom edge, or as far as the window allows.
    /// </summary>
    private void KeepOffTheBoard(float height)
    {
        if (Host.Rendering.MainCamera is not { } camera || BoardClearance.OnScreen(camera) is not (_, var playable))
        {
            return;
        }

        // The layout may draw the panel smaller than its canvas's units, with the rest of the in-play pieces.
        float scale = panelRect.ScreenScale.Y;
        float pixels = height * scale;
        float width = panelRect.SizeDelta.X * scale;
        float left = panelRect.ScreenPosition.X - (panelRect.Pivot.X * width);
        if (left >= playable.Max.X || left + width <= playable.X)
        {
            return;
        }

        float roomBottom = Host.Screen.Height - (HudLayout.NoticeBottom * scale);
        float top = MathF.Min(BoardClearance.TopBelow(pixels, roomBottom, playable), Host.Screen.Height - pixels);
        panelRect.ScreenPosition = panelRect.ScreenPosition with { Y = top + pixels };
    }
}
