namespace Twinhead.Engine.Audio;

/// <summary>
/// Makes short tones in code: a sine or triangle wave gliding from one pitch to another under an envelope
/// that rises quickly and dies away, so a clip starts and ends without a click. Tones can be laid one
/// after another or over each other into one clip.
/// </summary>
public sealed class ToneSynth(int sampleRate = 22050)
{
    private readonly List<float> samples = [];

    public int SampleRate { get; } = sampleRate;

    /// <summary>
    /// Mixes a tone into the clip being made, starting <paramref name="start"/> seconds in: <paramref name="duration"/>
    /// seconds gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> at <paramref name="gain"/>, rising over
    /// <paramref name="attack"/> seconds and then decaying.
    /// </summary>
    public ToneSynth Tone(float start, float duration, float fromHz, float toHz, float gain, bool triangle = false, float attack = 0.005f)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Max(1, (int)(duration * SampleRate));
        while (samples.Count < first + count)
        {
            samples.Add(0f);
        }

        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float along = i / (float)count;
            double hz = fromHz + ((toHz - fromHz) * along);
            phase += hz / SampleRate;
            float wave = triangle ? (float)((4.0 * Math.Abs(phase - Math.Floor(phase + 0.5))) - 1.0) : (float)Math.Sin(2.0 * Math.PI * phase);
            float rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
            float fall = (1f - along) * (1f - along);
            samples[first + i] += wave * gain * rise * fall;
        }

        return this;
    }

    /// <summary>The clip made so far, its samples kept within −1 to 1; the synth starts afresh.</summary>
    public SoundClip Build(string name)
    {
        var clip = new SoundClip(name, SampleRate, [.. samples.Select(s => Math.Clamp(s, -1f, 1f))]);
        samples.Clear();
        return clip;
    }
}
