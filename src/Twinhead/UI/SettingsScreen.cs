using System.Globalization;
using Twinhead.Device;
using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Twinhead.Input;
using Twinhead.Settings;

namespace Twinhead.UI;

/// <summary>
/// The player's settings, each kept in the settings store the moment it changes: volume and sound, antialiasing,
/// the toggles and the interface size; a change made elsewhere while the screen is open shows too. Each toggle reads
/// On on green or Off on grey; − and + dim at the ends of the volume and of the interface size, and
/// without a sound device the sound's controls dim and the screen says there is none.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>One press of − or + changes the volume by this many percent.</summary>
    public const int VolumeStep = 10;

    internal KeyboardShortcuts? shortcuts;
    internal TextLabel volume = null!;
    internal Button volumeDown = null!;
    internal Button volumeUp = null!;
    internal Button sound = null!;
    internal TextLabel soundNote = null!;
    internal Button antialiasing = null!;
    internal Button colourPatterns = null!;
    internal Button fullscreen = null!;
    internal Button exactDrag = null!;
    internal Button clickToMove = null!;
    internal Button reduceMotion = null!;
    internal TextLabel interfaceSize = null!;
    internal Button interfaceSmaller = null!;
    internal Button interfaceLarger = null!;
    internal Color onFace = Color.White;
    internal Color offFace = Color.White;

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

    public void ToggleClickToMove() => Change(s => s.ClickToMove = !s.ClickToMove);

    public void ToggleReduceMotion() => Change(s => s.ReduceMotion = !s.ReduceMotion);

    /// <summary>One step of −/+ is one step of the setting: 25 percent.</summary>
    public void ChangeInterfaceSize(int steps) => Change(s => s.InterfaceSize += steps * SavedSettings.InterfaceSize.Step);

    /// <summary>Shows <paramref name="on"/> on a toggle's pill: its word and its colour.</summary>
    private void ShowToggle(Button pill, bool on)
    {
        pill.Image.Color = on ? onFace : offFace;
        pill.SceneObject.GetComponentInChildren<TextLabel>()!.Text = on ? "On" : "Off";
    }

    protected override void OnEnabled()
    {
        Host.Settings.Changed += SettingChanged;
        Refresh();
    }

    protected override void OnDisabled() => Host.Settings.Changed -= SettingChanged;

    private void SettingChanged(string key) => Refresh();

    private void Change(Action<PlayerSettings> change)
    {
        var settings = Settings;
        change(settings);
        Host.Audio.Volume = settings.Volume / 100f;
        Host.Audio.Muted = settings.Muted;
        Refresh();
    }

    private void Refresh()
    {
        var settings = Settings;
        bool device = Host.Audio.HasDevice;
        volume.Text = settings.Volume.ToString(CultureInfo.InvariantCulture) + "%";
        volume.Tint = device ? Color.White : volumeDown.DisabledContentColor;
        volumeDown.Interactable = device && settings.Volume > SavedSettings.SoundVolume.Min;
        volumeUp.Interactable = device && settings.Volume < SavedSettings.SoundVolume.Max;
        ShowToggle(sound, !settings.Muted);
        sound.Interactable = device;
        soundNote.Text = device ? "" : SoundSettings.NoDeviceText;
        ShowToggle(antialiasing, settings.Antialiasing);
        ShowToggle(colourPatterns, settings.ColourPatterns);
        ShowToggle(fullscreen, settings.Fullscreen);
        ShowToggle(exactDrag, settings.ExactDrag);
        ShowToggle(clickToMove, settings.ClickToMove);
        ShowToggle(reduceMotion, settings.ReduceMotion);
        interfaceSize.Text = settings.InterfaceSize.ToString(CultureInfo.InvariantCulture) + "%";
        interfaceSmaller.Interactable = settings.InterfaceSize > SavedSettings.InterfaceSize.Min;
        interfaceLarger.Interactable = settings.InterfaceSize < SavedSettings.InterfaceSize.Max;
    }
}
