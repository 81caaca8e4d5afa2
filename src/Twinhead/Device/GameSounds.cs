using Twinhead.Engine.Audio;
using Twinhead.Engine.Core;

namespace Twinhead.Device;

/// <summary>
/// The game's own sounds, made in code at start-up: short sine and triangle blips with soft edges, small
/// enough to make in a few milliseconds. Played through the host's audio, which is silent without a device: the
/// interface's click at the interface's volume, every other sound at the effects' volume.
/// </summary>
public static class GameSounds
{
    /// <summary>The audio group of the game's sounds: steps, eating, bumps, the level's end.</summary>
    public const string Effects = "effects";

    /// <summary>The audio group of the interface's clicks.</summary>
    public const string Interface = "interface";

    private static readonly string[] Names = ["step", "eat", "bump", "level complete", "click"];

    /// <summary>Makes every sound; touches nothing else, so it can run beside the window's opening.</summary>
    public static SoundClip[] Make()
    {
        var synth = new ToneSynth();
        var step = synth.Tone(0f, 0.05f, 520f, 620f, 0.22f, triangle: true).Build(Names[(int)GameSound.Step]);
        var eat = synth.Tone(0f, 0.08f, 660f, 700f, 0.3f).Tone(0.06f, 0.14f, 990f, 1040f, 0.3f).Build(Names[(int)GameSound.Eat]);
        var bump = synth.Tone(0f, 0.14f, 190f, 110f, 0.5f, triangle: true, attack: 0.003f).Build(Names[(int)GameSound.Bump]);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++)
        {
            synth.Tone(i * 0.11f, 0.4f, notes[i], notes[i], 0.22f);
        }

        var complete = synth.Build(Names[(int)GameSound.LevelComplete]);
        var click = synth.Tone(0f, 0.035f, 1250f, 900f, 0.2f).Build(Names[(int)GameSound.Click]);
        return [step, eat, bump, complete, click];
    }

    /// <summary>Adds the sounds <see cref="Make"/> made to <paramref name="audio"/>: the click to the interface's group, the others to the effects'.</summary>
    public static void Install(AudioOutput audio, SoundClip[] sounds)
    {
        foreach (var sound in sounds)
        {
            audio.Add(sound, sound.Name == Names[(int)GameSound.Click] ? Interface : Effects);
        }
    }

    public static void Play(Host host, GameSound sound) => host.Audio.Play(Names[(int)sound]);
}
