using Twinhead.Engine.UI;
using Twinhead.Settings;

namespace Twinhead.UI;

/// <summary>A setting that is on or off, on a pill that reads On on green or Off on grey.</summary>
public sealed class ToggleRow(string name, Func<PlayerSettings, bool> read, Action<PlayerSettings> flip, string? note = null) : SettingRow(name, note)
{
    internal Button Pill { get; set; } = null!;

    /// <summary>The pill's word, On or Off.</summary>
    internal TextLabel Word { get; set; } = null!;

    /// <summary>What a press of the pill does.</summary>
    internal void Flip(PlayerSettings settings) => flip(settings);

    protected override void ShowControl(PlayerSettings settings, bool canAct, in RowColors colors)
    {
        bool on = read(settings);
        Pill.Image.Color = on ? colors.On : colors.Off;
        Word.Text = on ? "On" : "Off";
        Pill.Interactable = canAct;
    }
}
