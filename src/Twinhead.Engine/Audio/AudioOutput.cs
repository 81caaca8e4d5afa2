namespace Twinhead.Engine.Audio;

/// <summary>
/// The game's sound by name: clips are added once at start-up and played by name from then on. Without a
/// device (no window, or a machine without sound) everything is accepted and nothing is heard. A device
/// attached later loads every clip added before. A clip may belong to a group (the game's effects, its
/// interface) whose own volume it plays at, under the master volume. Playing allocates nothing.
/// </summary>
public sealed class AudioOutput
{
    private readonly Dictionary<string, SoundClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> groupOf = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> groupVolumes = new(StringComparer.Ordinal);
    private ISoundDevice? device;
    private float volume = 1f;
    private bool muted;

    /// <summary>True while a device is attached.</summary>
    public bool HasDevice => device is not null;

    /// <summary>The master volume, 0 to 1; kept while muted.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            ApplyVolume();
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyVolume();
        }
    }

    /// <summary>The clips added so far, by name.</summary>
    public IReadOnlyDictionary<string, SoundClip> Clips => clips;

    /// <summary>Adds a clip under its name, replacing one of the same name; with a <paramref name="group"/> it plays at that group's volume.</summary>
    public void Add(SoundClip clip, string? group = null)
    {
        clips[clip.Name] = clip;
        if (group is null)
        {
            groupOf.Remove(clip.Name);
        }
        else
        {
            groupOf[clip.Name] = group;
        }

        if (device is not null)
        {
            loaded[clip.Name] = device.Load(clip);
        }
    }

    /// <summary>The volume of the clips of <paramref name="group"/>, 0 to 1; 1 until set.</summary>
    public float GroupVolume(string group) => groupVolumes.GetValueOrDefault(group, 1f);

    public void SetGroupVolume(string group, float value) => groupVolumes[group] = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    /// <summary>
    /// Plays the clip of that name at <paramref name="gain"/> (0 to 1) of its group's volume; an unknown name or no
    /// device plays nothing, and neither does a group at volume 0.
    /// </summary>
    public void Play(string name, float gain = 1f)
    {
        if (device is null || muted || !loaded.TryGetValue(name, out int sound))
        {
            return;
        }

        float volume = Math.Clamp(gain, 0f, 1f) * (groupOf.TryGetValue(name, out var group) ? GroupVolume(group) : 1f);
        if (volume > 0f)
        {
            device.Play(sound, volume);
        }
    }

    /// <summary>Sends sound to <paramref name="soundDevice"/> from now on (none: silence), loading every clip added.</summary>
    public void Attach(ISoundDevice? soundDevice)
    {
        device = soundDevice;
        loaded.Clear();
        if (device is null)
        {
            return;
        }

        foreach (var clip in clips.Values)
        {
            loaded[clip.Name] = device.Load(clip);
        }

        ApplyVolume();
    }

    private void ApplyVolume() => device?.SetMasterVolume(muted ? 0f : volume);
}
