/*
 * Builds the settings screen's table of rows, pairing each caption with the delegates that read
 * and change one value. The rows hold no setting themselves: whatever settings object is handed to
 * a row's delegates is what it reads and writes. Stepped rows also take a range, a step and a
 * formatter for the shown text.
 */
using Twinhead.Input;
using Twinhead.Settings;
using Twinhead.UI;
using static Twinhead.UI.StepRow;

namespace Twinhead.Scenes;

/// <summary>Every row of the settings screen, in the order the pages show them: a new setting is one more line here.</summary>
internal static class SettingsRows
{
    /// <summary>One press of − or + changes a volume by this many percent.</summary>
    public const int VolumeStep = 10;

    /// <summary>The palettes' names, by their numbers.</summary>
    public static readonly string[] PaletteNames = ["Default", "Colour-blind", "High contrast"];

    /// <summary>
    /// Each call makes new rows. "Sound" is the inverse of Muted, so it reads on when Muted is
    /// false. "Full screen" only reads the setting; its change goes through the shortcuts, so with
    /// null a press does nothing. The palette's number indexes PaletteNames, 1 giving
    /// "Colour-blind", so the names must follow the enum's numbering and cover its saved range, or
    /// the lookup throws.
    /// </summary>
    public static SettingRow[] All(KeyboardShortcuts? shortcuts) =>
    [
        new StepRow("Effects volume", SavedSettings.SoundVolume, VolumeStep, s => s.EffectsVolume, (s, v) => s.EffectsVolume = v, Percent) { NeedsSound = true },
        new StepRow("Interface volume", SavedSettings.InterfaceVolume, VolumeStep, s => s.InterfaceVolume, (s, v) => s.InterfaceVolume = v, Percent) { NeedsSound = true },
        new ToggleRow("Sound", s => !s.Muted, s => s.Muted = !s.Muted) { NeedsSound = true },
        new StepRow("Palette", SavedSettings.Palette, 1, s => (int)s.Palette, (s, v) => s.Palette = (Palette)v, v => PaletteNames[v], choice: true),
        new ToggleRow("Colour patterns", s => s.ColourPatterns, s => s.ColourPatterns = !s.ColourPatterns),
        new ToggleRow("Reduce motion", s => s.ReduceMotion, s => s.ReduceMotion = !s.ReduceMotion),
        new StepRow("Interface size", SavedSettings.InterfaceSize, SavedSettings.InterfaceSize.Step, s => s.InterfaceSize, (s, v) => s.InterfaceSize = v, Percent),
        new ToggleRow("Full screen", s => s.Fullscreen, _ => shortcuts?.ToggleFullscreen()),
        new ToggleRow("Antialiasing", s => s.Antialiasing, s => s.Antialiasing = !s.Antialiasing, "from the next start"),
        new StepRow("Game speed", SavedSettings.GameSpeed, SavedSettings.GameSpeed.Step, s => s.GameSpeed, (s, v) => s.GameSpeed = v, Percent),
        new StepRow("Drag distance", SavedSettings.DragDistance, SavedSettings.DragDistance.Step, s => s.DragDistance, (s, v) => s.DragDistance = v, Percent),
        new ToggleRow("Exact drag", s => s.ExactDrag, s => s.ExactDrag = !s.ExactDrag),
        new ToggleRow("Click to move", s => s.ClickToMove, s => s.ClickToMove = !s.ClickToMove),
    ];
}
