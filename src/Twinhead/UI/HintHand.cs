using System.Numerics;
using Twinhead.Assist;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Levels;

namespace Twinhead.UI;

/// <summary>
/// Shows a hint with the tutorial's hand: it strokes from the head to move to the cell to move it into, a few
/// times, and goes as soon as the board leaves the position it was given for (a head is taken, a move undone).
/// </summary>
public sealed class HintHand : Component
{
    /// <summary>One stroke from the head to the cell, seconds.</summary>
    public const float StrokeSeconds = 1f;

    public const int Strokes = 3;

    internal PositionAdvisor advisor = null!;
    internal MoveHistory history = null!;
    internal Image hand = null!;

    private BoardPosition? givenFor;
    private Vector3 from;
    private Vector3 to;
    private float shownFor;
    private bool showing;

    /// <summary>The step the hand shows; none while it is hidden.</summary>
    internal SolutionMove? Shown { get; private set; }

    protected override void OnStart()
    {
        advisor.HintAnswered += OnHint;
        Hide();
    }

    protected override void OnDestroyed() => advisor.HintAnswered -= OnHint;

    protected override void OnLateUpdate()
    {
        if (!showing)
        {
            return;
        }

        shownFor += Time.UnscaledDeltaTime;
        if (history.Settled != givenFor || shownFor >= Strokes * StrokeSeconds || Host.Rendering.MainCamera is not { } camera)
        {
            Hide();
            return;
        }

        // Each stroke eases out from the head, rests a moment on the cell, and fades there.
        float t = shownFor % StrokeSeconds / StrokeSeconds;
        float travel = MathF.Min(t / 0.7f, 1f);
        travel = 1f - ((1f - travel) * (1f - travel));
        hand.RectTransform.ScreenPosition = Vector2.Lerp(camera.WorldToPixel(from), camera.WorldToPixel(to), travel);
        hand.Alpha = t < 0.85f ? 1f : (1f - t) / 0.15f;
    }

    private void OnHint(SolutionMove? move)
    {
        if (move is not { } step || GridMap.Instance is not { } map)
        {
            return;
        }

        from = map.PlayableCell(step.From.X, step.From.Y).Position;
        to = map.PlayableCell(step.To.X, step.To.Y).Position;
        (shownFor, showing, Shown, givenFor) = (0f, true, step, history.Settled);

        // One hand at a time: the tutorial's hint of the first levels gives way, for the rest of the level.
        Host.FindObjectOfType<Tutorial>()?.SceneObject.SetActive(false);
        hand.SceneObject.SetActive(true);
        hand.Alpha = 0f;
    }

    private void Hide()
    {
        (showing, Shown) = (false, null);
        hand.SceneObject.SetActive(false);
    }
}
