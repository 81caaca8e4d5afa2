using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Flow;

namespace Twinhead.Device;

/// <summary>
/// The sound's volume and mute, kept in the settings store (a volume in percent and a 0/1 mute flag): read
/// when the scene starts, and M switches the mute and stores both.
/// </summary>
public sealed class SoundSettings : Component
{
    public const int DefaultVolume = 80;

    protected override void OnCreated()
    {
        var settings = Host.Settings;
        Host.Audio.Volume = settings.GetInt(PrefKeys.SoundVolume, DefaultVolume) / 100f;
        Host.Audio.Muted = settings.GetInt(PrefKeys.SoundMuted, 0) != 0;
    }

    protected override void OnUpdate()
    {
        if (!Host.Keyboard.WasPressed(Key.M))
        {
            return;
        }

        var audio = Host.Audio;
        audio.Muted = !audio.Muted;
        Host.Settings.SetInt(PrefKeys.SoundMuted, audio.Muted ? 1 : 0);
        Host.Settings.SetInt(PrefKeys.SoundVolume, (int)MathF.Round(audio.Volume * 100f));
    }
}
