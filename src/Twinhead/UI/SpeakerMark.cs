using Twinhead.Device;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// The in-play speaker: its waves show while the sound plays, a cross while it is muted or there is no sound
/// device. A press mutes or unmutes as M does; without a device the speaker dims and a press only says so. What
/// either does is told in the brief notice over the board.
/// </summary>
public sealed class SpeakerMark : Component
{
    internal SoundSettings? sound;
    internal Button button = null!;
    internal SceneObject waves = null!;
    internal SceneObject cross = null!;
    internal BriefNotice notice = null!;

    /// <summary>True while the speaker shows the sound as silent.</summary>
    public bool ShowsSilent => cross.ActiveSelf;

    protected override void OnCreated()
    {
        button.Clicked += Press;
        button.Refused += Press;
        if (sound is not null)
        {
            sound.Told += notice.Show;
        }
    }

    protected override void OnDestroyed()
    {
        if (sound is not null)
        {
            sound.Told -= notice.Show;
        }
    }

    protected override void OnUpdate()
    {
        var audio = Host.Audio;
        bool silent = audio.Muted || !audio.HasDevice;
        if (cross.ActiveSelf != silent)
        {
            cross.SetActive(silent);
            waves.SetActive(!silent);
        }

        button.Interactable = sound is not null && audio.HasDevice;
    }

    private void Press() => sound?.ToggleMute();
}
