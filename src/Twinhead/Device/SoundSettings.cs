using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Settings;

namespace Twinhead.Device;

/// <summary>
/// The sound's volumes and mute, kept in the settings store (the effects' and the interface's volumes in percent
/// and a 0/1 mute flag): given to the audio when the scene starts and again whenever one of them changes, however
/// it was changed; the mute action (M, or the in-play speaker) switches the mute and stores it. Without a sound
/// device there is nothing to switch, and the press is answered with that.
/// </summary>
public sealed class SoundSettings : Component
{
    public const string OffText = "Sound off";
    public const string OnText = "Sound on";
    public const string NoDeviceText = "No sound device";

    /// <summary>Raised by every press of the mute with the words for the player: the sound's new state, or that there is no device.</summary>
    public event Action<string>? Told;

    /// <summary>Mutes or unmutes and keeps it; without a device changes nothing.</summary>
    public void ToggleMute()
    {
        var audio = Host.Audio;
        if (!audio.HasDevice)
        {
            Told?.Invoke(NoDeviceText);
            return;
        }

        var settings = new PlayerSettings(Host.Settings);
        settings.Muted = !audio.Muted;
        Told?.Invoke(settings.Muted ? OffText : OnText);
    }

    protected override void OnCreated()
    {
        Host.Settings.Changed += SettingChanged;
        Apply();
    }

    protected override void OnDestroyed() => Host.Settings.Changed -= SettingChanged;

    private void SettingChanged(string key)
    {
        if (key is PrefKeys.SoundVolume or PrefKeys.InterfaceVolume or PrefKeys.SoundMuted)
        {
            Apply();
        }
    }

    private void Apply()
    {
        var settings = new PlayerSettings(Host.Settings);
        var audio = Host.Audio;
        audio.SetGroupVolume(GameSounds.Effects, settings.EffectsVolume / 100f);
        audio.SetGroupVolume(GameSounds.Interface, settings.InterfaceVolume / 100f);
        audio.Muted = settings.Muted;
    }

    protected override void OnUpdate()
    {
        if (ActionMap.Of(Host).Pressed(GameAction.Mute))
        {
            ToggleMute();
        }
    }
}
