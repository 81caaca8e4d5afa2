using System.Globalization;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Flow;

namespace Twinhead.UI;

/// <summary>
/// The menu's Daily button: it has today's puzzle made while the menu is shown, names its par and the day's best
/// result, and once clicked opens the puzzle as soon as it is made.
/// </summary>
internal sealed class DailyEntry : Component
{
    public const string SceneName = "Daily";

    public TodaysPuzzle puzzle = null!;
    public TextLabel caption = null!;

    private bool wanted;
    /// <summary>What the caption says now; none before the first frame, so that the first state is always written.</summary>
    private (DailyLevel? Level, int? Best, bool Failed)? shown;

    /// <summary>The button's click: plays today's puzzle, now or when it is made.</summary>
    public void Open()
    {
        wanted = true;
        puzzle.Request();
    }

    protected override void OnEnabled() => puzzle.Request();

    protected override void OnUpdate()
    {
        puzzle.Update(Host.Log);
        var ready = puzzle.Ready;
        var best = ready is null ? null : new BestResults(Host.Settings).GetDaily(ready.Date, ready.Par);
        if ((ready, best, puzzle.Failed) != shown)
        {
            shown = (ready, best, puzzle.Failed);
            caption.Text = ready is null ? puzzle.Failed ? "Daily: none today" : "Daily…"
                : best is { } moves ? string.Create(CultureInfo.InvariantCulture, $"Daily · par {ready.Par} · best {moves}")
                : string.Create(CultureInfo.InvariantCulture, $"Daily · par {ready.Par}");
        }

        if (wanted && ready is not null)
        {
            wanted = false;
            GameManager.Instance?.LeaveFor(SceneName);
        }
    }
}
