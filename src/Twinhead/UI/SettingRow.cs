using Twinhead.Device;
using Twinhead.Engine.UI;
using Twinhead.Settings;

namespace Twinhead.UI;

/// <summary>
/// One row of the settings screen, declared once: its name, the small line under the name, and how its control
/// shows the setting and changes it. The screen lays rows out a page at a time in the order they are declared.
/// </summary>
public abstract class SettingRow(string name, string? note)
{
    public string Name => name;

    /// <summary>The line under the name that is always there, or none.</summary>
    public string? Note => note;

    /// <summary>A row of the sound: without a sound device it cannot act, and its line says so.</summary>
    public bool NeedsSound { get; init; }

    internal TextLabel NoteLabel { get; set; } = null!;

    /// <summary>Shows the setting as it stands, and whether the control can act.</summary>
    internal void Show(PlayerSettings settings, bool hasSoundDevice, in RowColors colors)
    {
        bool canAct = hasSoundDevice || !NeedsSound;
        NoteLabel.Text = !canAct ? SoundSettings.NoDeviceText : note ?? "";
        ShowControl(settings, canAct, colors);
    }

    protected abstract void ShowControl(PlayerSettings settings, bool canAct, in RowColors colors);
}
