using System.Globalization;
using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Settings;

namespace Twinhead.UI;

/// <summary>
/// The player's settings, a page of rows at a time, each kept in the settings store the moment it changes; a
/// change made elsewhere while the screen is open (a key) shows too. Each toggle reads On on green or Off on grey,
/// each stepped value shows its value between buttons that dim at its ends, and without a sound device the
/// sound's controls dim and say there is none. The page switch under the rows turns the pages round and shows
/// which page is shown; with one page it dims.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>Rows on one page: as many as fit between the heading and the buttons under them.</summary>
    public const int RowsPerPage = 8;

    /// <summary>The rows in their order; row i is on page i / <see cref="RowsPerPage"/>.</summary>
    internal SettingRow[] rows = [];

    /// <summary>Each page's object, holding its rows.</summary>
    internal SceneObject[] pages = [];

    internal TextLabel pageText = null!;
    internal Button previousPage = null!;
    internal Button nextPage = null!;
    internal RowColors colors;

    private int page;

    public int Page => page;

    public int PageCount => pages.Length;

    private PlayerSettings Settings => new(Host.Settings);

    /// <summary>The row named <paramref name="name"/>.</summary>
    public SettingRow Row(string name) => Array.Find(rows, row => row.Name == name) ?? throw new ArgumentException($"No setting is named {name}.", nameof(name));

    /// <summary>Shows the page <paramref name="turn"/> pages on (or back), round the ends.</summary>
    public void TurnPage(int turn) => ShowPage(FocusOrder.Turn(page, turn, pages.Length));

    /// <summary>Shows the page that holds the row named <paramref name="name"/>.</summary>
    public void ShowPageOf(string name) => ShowPage(Array.IndexOf(rows, Row(name)) / RowsPerPage);

    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, Math.Max(0, pages.Length - 1));
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == page);
        }

        Refresh();
    }

    internal void Flip(ToggleRow row)
    {
        row.Flip(Settings);
        Refresh();
    }

    internal void Step(StepRow row, int steps)
    {
        row.Change(Settings, steps);
        Refresh();
    }

    protected override void OnEnabled()
    {
        Host.Settings.Changed += SettingChanged;
        ShowPage(page);
    }

    protected override void OnDisabled() => Host.Settings.Changed -= SettingChanged;

    private void SettingChanged(string key) => Refresh();

    private void Refresh()
    {
        var settings = Settings;
        bool device = Host.Audio.HasDevice;
        foreach (var row in rows)
        {
            row.Show(settings, device, colors);
        }

        pageText.Text = string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {Math.Max(1, pages.Length)}");
        previousPage.Interactable = pages.Length > 1;
        nextPage.Interactable = pages.Length > 1;
    }
}
