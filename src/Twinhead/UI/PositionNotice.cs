using Twinhead.Assist;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Levels;

namespace Twinhead.UI;

/// <summary>
/// A quiet panel low on the play screen: while the position at rest is proven lost it says so and offers Undo and
/// Replay; for a few seconds after a hint that could not be given it says that instead, and while a hint is
/// being looked for, that it is.
/// </summary>
public sealed class PositionNotice : Component
{
    public const string LostText = "No way to win from here";
    public const string NoHintText = "No hint found from here";
    public const string SearchingText = "Looking for a hint…";

    /// <summary>How long the line about a missing hint stays, seconds.</summary>
    public const float NoHintSeconds = 3f;

    internal PositionAdvisor advisor = null!;
    internal SceneObject panel = null!;
    internal TextLabel label = null!;
    internal SceneObject actions = null!;

    private float noHintFor;

    /// <summary>The line shown, none while the panel is hidden.</summary>
    public string? Shown => panel.ActiveSelf ? label.Text : null;

    protected override void OnStart()
    {
        advisor.HintAnswered += OnHint;
        Show(null);
    }

    protected override void OnDestroyed() => advisor.HintAnswered -= OnHint;

    protected override void OnUpdate()
    {
        noHintFor = MathF.Max(0f, noHintFor - Time.UnscaledDeltaTime);
        Show(advisor.IsLost ? LostText : noHintFor > 0f ? NoHintText : advisor.IsHintWaiting ? SearchingText : null);
    }

    private void OnHint(SolutionMove? move)
    {
        if (move is null)
        {
            noHintFor = NoHintSeconds;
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
    }
}
