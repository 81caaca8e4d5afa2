using Twinhead.Engine.Maths;
using Twinhead.Engine.Storage;
using Twinhead.Engine.UI;
using Twinhead.Settings;

namespace Twinhead.UI;

/// <summary>
/// A setting of several values, stepped down and up by two buttons on either side of the value it has; each
/// button dims at its end of the setting's range.
/// </summary>
/// <param name="name">The row's name.</param>
/// <param name="range">The setting, whose range the buttons stop at.</param>
/// <param name="step">How far one press moves the value.</param>
/// <param name="read">The value as it stands.</param>
/// <param name="write">Stores a new value; it is already within the range.</param>
/// <param name="text">The value as the row shows it.</param>
/// <param name="choice">Whether the values are choices (arrows) rather than amounts (− and +).</param>
public sealed class StepRow(string name, Setting range, int step, Func<PlayerSettings, int> read, Action<PlayerSettings, int> write, Func<int, string> text, bool choice = false) : SettingRow(name, null)
{
    /// <summary>A value in percent, as the volumes and paces show theirs.</summary>
    public static string Percent(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>Whether the values are choices with names (wider than an amount), stepped by arrows.</summary>
    public bool Choice => choice;

    public string DownCaption => choice ? "←" : "–";

    public string UpCaption => choice ? "→" : "+";

    internal Button Down { get; set; } = null!;

    internal Button Up { get; set; } = null!;

    internal TextLabel Value { get; set; } = null!;

    /// <summary>Moves the value <paramref name="steps"/> steps, held to the range.</summary>
    internal void Change(PlayerSettings settings, int steps) => write(settings, Math.Clamp(read(settings) + (steps * step), range.Min, range.Max));

    protected override void ShowControl(PlayerSettings settings, bool canAct, in RowColors colors)
    {
        int value = read(settings);
        Value.Text = text(value);
        Value.Tint = canAct ? Color.White : colors.Dimmed;
        Down.Interactable = canAct && value > range.Min;
        Up.Interactable = canAct && value < range.Max;
    }
}
