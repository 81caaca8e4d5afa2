/*
 * Checks that sound calls work with or without a device, and that synthesised clips are well
 * formed. The tests talk to AudioOutput only and read the results from a nested fake device, which
 * records the names it was given to load and play and the last master volume. Clips are added
 * before the device is attached, so attaching has to hand over what was stored.
 */
using Twinhead.Engine.Audio;
using Xunit;

namespace Twinhead.Engine.Tests.Audio;

public sealed class AudioOutputTests
{
    private static SoundClip Clip(string name) => new(name, 8000, new float[16]);

    [Fact]
    public void Without_a_device_every_call_is_accepted_and_nothing_is_heard()
    {
        var audio = new AudioOutput();
        audio.Add(Clip("step"));

        audio.Play("step");
        audio.Play("no such sound");
        audio.Muted = true;
        audio.Volume = 0.5f;

        Assert.False(audio.HasDevice);
    }

    [Fact]
    public void A_device_attached_later_gets_every_clip_and_plays_them_by_name()
    {
        var audio = new AudioOutput();
        audio.Add(Clip("step"));
        audio.Add(Clip("eat"));
        var device = new Device();

        audio.Attach(device);
        audio.Play("eat");
        audio.Play("missing");

        // The load order follows the order of the Add calls, and the unknown name never reaches
        // the device.
        Assert.Equal(["step", "eat"], device.Loaded);
        Assert.Equal(["eat"], device.Played);
    }

    [Fact]
    public void Muting_silences_the_device_and_keeps_the_volume_for_later()
    {
        var audio = new AudioOutput();
        audio.Add(Clip("bump"));
        var device = new Device();
        audio.Attach(device);
        audio.Volume = 0.6f;

        audio.Muted = true;
        audio.Play("bump");
        // Muting sets the device's master volume to 0, and a sound played meanwhile is dropped,
        // not queued: the count is still 1 after the second Play.
        Assert.Equal((0f, 0), (device.MasterVolume, device.Played.Count));

        audio.Muted = false;
        audio.Play("bump");
        Assert.Equal((0.6f, 1), (device.MasterVolume, device.Played.Count));
    }

    [Fact]
    public void A_synthesised_tone_stays_in_range_and_starts_and_ends_without_a_click()
    {
        // The notes overlap from 0.05 to 0.1 s, so their sum is tested for range too; the second
        // ends at 0.05 + 0.1 = 0.15 s.
        var clip = new ToneSynth(22050).Tone(0f, 0.1f, 440f, 660f, 0.9f).Tone(0.05f, 0.1f, 880f, 880f, 0.9f, triangle: true).Build("two notes");

        Assert.Equal(0.15f, clip.Duration, 2);
        Assert.All(clip.Samples, sample => Assert.InRange(sample, -1f, 1f));
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f);
        Assert.True(clip.Samples.Max() > 0.3f, "The tone is all but silent.");
    }

    private sealed class Device : ISoundDevice
    {
        public List<string> Loaded { get; } = [];

        public List<string> Played { get; } = [];

        public float MasterVolume { get; private set; } = 1f;

        /// <summary>
        /// The returned handle is the clip's index in Loaded, which Play uses to turn it back into
        /// a name.
        /// </summary>
        public int Load(SoundClip clip)
        {
            Loaded.Add(clip.Name);
            return Loaded.Count - 1;
        }

        public void Play(int sound, float volume) => Played.Add(Loaded[sound]);

        public void SetMasterVolume(float volume) => MasterVolume = volume;
    }
}
