using System.Globalization;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Flow;
using Twinhead.Input;

namespace Twinhead.UI;

/// <summary>
/// The player's settings, each kept in the settings store the moment it changes: volume and sound, antialiasing
/// (from the next start), colour patterns, full screen and exact drag (from the next press of a head). The sound
/// follows its settings at once. The captions follow the store, so a change made by a key (M, F11) while the
/// screen is open shows too.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>One press of − or + changes the volume by this many percent.</summary>
    public const int VolumeStep = 10;

    internal KeyboardShortcuts? shortcuts;
    internal TextLabel volume = null!;
    internal TextLabel sound = null!;
    internal TextLabel antialiasing = null!;
    internal TextLabel colourPatterns = null!;
    internal TextLabel fullscreen = null!;
    internal TextLabel exactDrag = null!;

    private (int Volume, bool Muted, bool Antialiasing, bool ColourPatterns, bool Fullscreen, bool ExactDrag) shown;

    private PlayerSettings Settings => new(Host.Settings);

    public void ChangeVolume(int steps) => Change(s => s.Volume += steps * VolumeStep);

    public void ToggleSound() => Change(s => s.Muted = !s.Muted);

    public void ToggleAntialiasing() => Change(s => s.Antialiasing = !s.Antialiasing);

    public void ToggleColourPatterns() => Change(s => s.ColourPatterns = !s.ColourPatterns);

    public void ToggleFullscreen()
    {
        shortcuts?.ToggleFullscreen();
        Refresh();
    }

    public void ToggleExactDrag() => Change(s => s.ExactDrag = !s.ExactDrag);

    protected override void OnEnabled() => Refresh();

    protected override void OnUpdate()
    {
        if (Read(Settings) != shown)
        {
            Refresh();
        }
    }

    private void Change(Action<PlayerSettings> change)
    {
        var settings = Settings;
        change(settings);
        Host.Audio.Volume = settings.Volume / 100f;
        Host.Audio.Muted = settings.Muted;
        Refresh();
    }

    private static (int, bool, bool, bool, bool, bool) Read(PlayerSettings settings) =>
        (settings.Volume, settings.Muted, settings.Antialiasing, settings.ColourPatterns, settings.Fullscreen, settings.ExactDrag);

    private void Refresh()
    {
        var settings = Settings;
        shown = Read(settings);
        volume.Text = settings.Volume.ToString(CultureInfo.InvariantCulture) + "%";
        sound.Text = OnOff(!settings.Muted);
        antialiasing.Text = OnOff(settings.Antialiasing);
        colourPatterns.Text = OnOff(settings.ColourPatterns);
        fullscreen.Text = OnOff(settings.Fullscreen);
        exactDrag.Text = OnOff(settings.ExactDrag);
    }

    private static string OnOff(bool on) => on ? "On" : "Off";
}
