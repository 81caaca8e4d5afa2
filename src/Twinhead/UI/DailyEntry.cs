using System.Globalization;
using System.Numerics;
using Twinhead.Assist;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>
/// The menu's Daily button: it has today's puzzle made while the menu is shown, names its par and the day's best
/// result, and once clicked opens the puzzle afresh as soon as it is made. While a play of today's puzzle is kept,
/// a Resume button beside it opens the puzzle where it was left; a play kept from another day is dropped.
/// </summary>
internal sealed class DailyEntry : Component
{
    public const string SceneName = "Daily";

    /// <summary>The share of the row the Daily button keeps while Resume stands beside it.</summary>
    private const float SharedWidth = 0.58f;

    private const float Gap = 20f;

    public TodaysPuzzle puzzle = null!;
    public TextLabel caption = null!;

    /// <summary>Beside the Daily button, shown only while today's puzzle has a play kept.</summary>
    public Button resume = null!;

    private bool wanted;
    private bool resumeWanted;
    /// <summary>What the caption says now; none before the first frame, so that the first state is always written.</summary>
    private (DailyLevel? Level, int? Best, bool Failed, int Streak)? shown;
    private Vector2 fullSize;
    private Vector2 fullPosition;
    private SavedPlay kept = null!;

    /// <summary>The days in a row won, as the caption shows them.</summary>
    public static string StreakText(int days) => string.Create(CultureInfo.InvariantCulture, $"streak {days}");

    /// <summary>The button's click: plays today's puzzle from its start, now or when it is made.</summary>
    public void Open() => Want(resumeKept: false);

    /// <summary>Resume's click: plays today's puzzle from where it was left.</summary>
    public void Resume() => Want(resumeKept: true);

    protected override void OnCreated()
    {
        var rect = GetComponent<RectTransform>()!;
        (fullSize, fullPosition) = (rect.SizeDelta, rect.AnchoredPosition);
        kept = SavedPlay.OfDaily(Host.Settings);
        resume.SceneObject.SetActive(false);
    }

    protected override void OnEnabled() => puzzle.Request();

    protected override void OnUpdate()
    {
        puzzle.Update(Host.Log);
        var ready = puzzle.Ready;
        var best = ready is null ? null : new BestResults(Host.Settings).GetDaily(ready.Date, ready.Par);
        var streak = new DailyStreak(Host.Settings).On(puzzle.Today);
        if ((ready, best, puzzle.Failed, streak) != shown)
        {
            shown = (ready, best, puzzle.Failed, streak);
            var text = ready is null ? puzzle.Failed ? "Daily: none today" : "Daily…"
                : best is { } moves ? string.Create(CultureInfo.InvariantCulture, $"Daily · par {ready.Par} · best {moves}")
                : string.Create(CultureInfo.InvariantCulture, $"Daily · par {ready.Par}");
            caption.Text = streak > 0 ? string.Create(CultureInfo.InvariantCulture, $"{text} · {StreakText(streak)}") : text;
        }

        if (kept.Owner is { } day && day != SavedPlay.DayOf(puzzle.Today))
        {
            kept.Clear();
        }

        ShowResume(ready is not null && kept.Owner is not null);
        if (wanted && ready is not null)
        {
            wanted = false;
            if (!resumeWanted)
            {
                kept.Clear();
            }

            GameManager.Instance?.LeaveFor(SceneName);
        }
    }

    private void Want(bool resumeKept)
    {
        wanted = true;
        resumeWanted = resumeKept;
        puzzle.Request();
    }

    /// <summary>Resume takes the right of the row; the Daily button keeps the left.</summary>
    private void ShowResume(bool show)
    {
        if (show == resume.SceneObject.ActiveSelf)
        {
            return;
        }

        resume.SceneObject.SetActive(show);
        var rect = GetComponent<RectTransform>()!;
        float width = show ? fullSize.X * SharedWidth : fullSize.X;
        rect.SizeDelta = fullSize with { X = width };
        rect.AnchoredPosition = fullPosition with { X = fullPosition.X - ((fullSize.X - width) / 2f) };
        var beside = resume.SceneObject.GetComponent<RectTransform>()!;
        beside.SizeDelta = fullSize with { X = fullSize.X - width - Gap };
        beside.AnchoredPosition = fullPosition with { X = fullPosition.X + ((width + Gap) / 2f) };
    }
}
