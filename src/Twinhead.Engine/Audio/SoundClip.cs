namespace Twinhead.Engine.Audio;

/// <summary>A short mono sound as samples from −1 to 1 at <see cref="SampleRate"/> samples a second.</summary>
public sealed class SoundClip(string name, int sampleRate, float[] samples)
{
    public string Name { get; } = name;

    public int SampleRate { get; } = sampleRate;

    public float[] Samples { get; } = samples;

    public float Duration => Samples.Length / (float)SampleRate;
}
