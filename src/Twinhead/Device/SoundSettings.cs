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
    protected override void OnCreated()
    {
        var settings = new PlayerSettings(Host.Settings);
        Host.Audio.Volume = settings.Volume / 100f;
        Host.Audio.Muted = settings.Muted;
    }

    protected override void OnUpdate()
    {
        if (!Host.Keyboard.WasPressed(Key.M))
        {
            return;
        }

        var audio = Host.Audio;
        audio.Muted = !audio.Muted;
        var settings = new PlayerSettings(Host.Settings);
        settings.Muted = audio.Muted;
        settings.Volume = (int)MathF.Round(audio.Volume * 100f);
    }
}
