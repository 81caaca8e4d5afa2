using Twinhead.Actions;
using Twinhead.Engine.Core;
using Twinhead.Settings;

namespace Twinhead.Device;

/// <summary>
/// The sound's volume and mute, kept in the settings store (a volume in percent and a 0/1 mute flag): read
/// when the scene starts, and the mute action (M, or the in-play speaker) switches the mute and stores both. Without
/// a sound device there is nothing to switch, and the press is answered with that.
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

        audio.Muted = !audio.Muted;
        var settings = new PlayerSettings(Host.Settings);
        settings.Muted = audio.Muted;
        settings.Volume = (int)MathF.Round(audio.Volume * 100f);
        Told?.Invoke(audio.Muted ? OffText : OnText);
    }

    protected override void OnCreated()
    {
        var settings = new PlayerSettings(Host.Settings);
        Host.Audio.Volume = settings.Volume / 100f;
        Host.Audio.Muted = settings.Muted;
    }

    protected override void OnUpdate()
    {
        if (ActionMap.Of(Host).Pressed(GameAction.Mute))
        {
            ToggleMute();
        }
    }
}
