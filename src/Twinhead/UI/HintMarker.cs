using System.Numerics;
using Twinhead.Assist;
using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Levels;
using Twinhead.Settings;

namespace Twinhead.UI;

/// <summary>
/// Shows a hint: a light square over the cell to move into and an arrow to it from the head to move. It stays for
/// <see cref="ShowSeconds"/> at the game speed (twice as long at 50 %), its pulse as slow, or until the board leaves the position it was given for (a head is taken, a move
/// undone), whichever comes first.
/// </summary>
public sealed class HintMarker : Component
{
    public const float ShowSeconds = 5f;

    /// <summary>The last part of the time shown, in which the marks fade out.</summary>
    private const float FadeSeconds = 0.4f;

    /// <summary>Where the arrow's shaft starts and its tip ends, as fractions of the way from the head's centre to the cell's.</summary>
    private const float ArrowStart = 0.36f;

    private const float ArrowTip = 0.8f;

    /// <summary>The square's side, in cells.</summary>
    private const float TargetCells = 0.86f;

    /// <summary>How much of the cell shows through the square.</summary>
    private const float TargetOpacity = 0.3f;

    internal PositionAdvisor advisor = null!;
    internal MoveHistory history = null!;

    /// <summary>The square over the cell to move into.</summary>
    internal Image target = null!;

    /// <summary>The arrow's shaft, pivoted at its start; the two strokes of its head, pivoted at the tip.</summary>
    internal Image shaft = null!;

    internal Image[] barbs = [];

    private int givenFor;
    private Vector3 from;
    private Vector3 to;
    private float shownFor;

    /// <summary>The step the marks show; none while they are hidden.</summary>
    internal SolutionMove? Shown { get; private set; }

    protected override void OnStart()
    {
        advisor.HintAnswered += OnHint;
        Hide();
    }

    protected override void OnDestroyed() => advisor.HintAnswered -= OnHint;

    protected override void OnLateUpdate()
    {
        if (Shown is null)
        {
            return;
        }

        shownFor += Time.UnscaledDeltaTime * Pace.Of(Host.Settings).Factor;
        if (history.Settled != givenFor || shownFor >= ShowSeconds || Host.Rendering.MainCamera is not { } camera)
        {
            Hide();
            return;
        }

        // Laid out again each frame, so the marks follow the board when the window is resized.
        var head = camera.WorldToPixel(from);
        var cell = camera.WorldToPixel(to);
        float scale = target.RectTransform.Canvas?.ScaleFactor ?? 1f;
        float cellUnits = Vector2.Distance(head, cell) / scale;
        var towards = cell - head;
        float degrees = MathF.Atan2(towards.Y, towards.X) * 180f / MathF.PI;

        target.RectTransform.ScreenPosition = cell;
        target.RectTransform.SizeDelta = new Vector2(cellUnits * TargetCells);
        target.CornerRadius = cellUnits * 0.16f;

        var tip = Vector2.Lerp(head, cell, ArrowTip);
        float thickness = cellUnits * 0.1f;
        shaft.RectTransform.ScreenPosition = Vector2.Lerp(head, cell, ArrowStart);
        shaft.RectTransform.SizeDelta = new Vector2(cellUnits * (ArrowTip - ArrowStart), thickness);
        shaft.RectTransform.Rotation = degrees;
        shaft.CornerRadius = thickness / 2f;
        for (int i = 0; i < barbs.Length; i++)
        {
            var barb = barbs[i].RectTransform;
            barb.ScreenPosition = tip;
            barb.SizeDelta = new Vector2(cellUnits * 0.22f, thickness);
            barb.Rotation = degrees + 180f + (i == 0 ? 40f : -40f);
            barbs[i].CornerRadius = thickness / 2f;
        }

        // A slow pulse draws the eye; the marks fade out at the end rather than vanish.
        float pulse = 0.8f + (0.2f * MathF.Cos(shownFor * MathF.Tau));
        float alpha = pulse * MathF.Min(1f, (ShowSeconds - shownFor) / FadeSeconds);
        target.Alpha = alpha * TargetOpacity;
        shaft.Alpha = alpha;
        foreach (var barb in barbs)
        {
            barb.Alpha = alpha;
        }
    }

    private void OnHint(SolutionMove? move)
    {
        if (move is not { } step || GridMap.Instance is not { } map)
        {
            return;
        }

        from = map.PlayableCell(step.From.X, step.From.Y).Position;
        to = map.PlayableCell(step.To.X, step.To.Y).Position;
        (shownFor, Shown, givenFor) = (0f, step, history.Settled);

        // One lesson at a time: the tutorial's hand of the first levels gives way, for the rest of the level.
        Host.FindObjectOfType<Tutorial>()?.Hide();
    }

    private void Hide()
    {
        Shown = null;
        target.Alpha = 0f;
        shaft.Alpha = 0f;
        foreach (var barb in barbs)
        {
            barb.Alpha = 0f;
        }
    }
}
