/*
 * Runs the path from a settings file to the volume a sound device is given. Start writes the file,
 * opens the store on it, installs the sounds and adds the settings component to a scene; the tests
 * then play sounds through the host and read what the recording device was asked for. The store is
 * kept in a field because Dispose must close it before the folder is deleted.
 */
using Twinhead.Device;
using Twinhead.Engine.Audio;
using Twinhead.Engine.Core;
using Twinhead.Engine.Storage;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Device;

/// <summary>The game's sounds play at the effects' volume and the interface's clicks at the interface's, as the settings file holds them.</summary>
public sealed class SoundVolumeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinhead-volume-").FullName;
    private SettingsStore? store;

    /// <summary>The settings file as the game finds it, then the volume each sound plays at.</summary>
    [Theory]
    [InlineData("""{"sound_volume": 30, "interface_volume": 70}""", 0.3f, 0.7f)]
    [InlineData("""{"sound_volume": 0, "interface_volume": 100}""", 0f, 1f)]
    [InlineData("""{"interface_volume": 20}""", 0.8f, 0.2f)]
    [InlineData("""{"sound_volume": 40}""", 0.4f, 0.4f)]
    [InlineData("""{}""", 0.8f, 0.8f)]
    public void Game_sounds_play_at_the_effects_volume_and_clicks_at_the_interface_volume(string file, float effects, float clicks)
    {
        // A missing key falls back: interface_volume takes the value of sound_volume (40 gives 0.4
        // for both), and sound_volume takes 80.
        var (kit, device) = Start(file);

        foreach (var sound in Enum.GetValues<GameSound>())
        {
            GameSounds.Play(kit.Host, sound);
        }

        // A sound that was never started has no entry and counts as volume 0; Single also fails if
        // one was started twice.
        float Played(GameSound sound) => device.Played.Where(play => play.Sound == (int)sound).Select(play => play.Volume).DefaultIfEmpty(0f).Single();
        Assert.All([GameSound.Step, GameSound.Eat, GameSound.Bump, GameSound.LevelComplete], sound => Assert.Equal(effects, Played(sound), 3));
        Assert.Equal(clicks, Played(GameSound.Click), 3);
        // Four game sounds and one click make 5; with the effects at 0 only the click reaches the
        // device.
        Assert.True(device.Played.Count == (effects > 0f ? 5 : 1), "a sound at volume 0 is not started");
    }

    [Fact]
    public void A_volume_changed_while_playing_applies_to_the_next_sound_and_the_mute_silences_both()
    {
        var (kit, device) = Start("""{"sound_volume": 50}""");
        // 250 is past the top of the range and is held as 100, which plays at 1.
        var settings = new PlayerSettings(kit.Settings) { InterfaceVolume = 250 };
        GameSounds.Play(kit.Host, GameSound.Click);
        Assert.Equal((100, 1f), (settings.InterfaceVolume, device.Played[^1].Volume));

        settings.Muted = true;
        GameSounds.Play(kit.Host, GameSound.Click);
        GameSounds.Play(kit.Host, GameSound.Step);
        // The one entry is the click from before the mute.
        Assert.Single(device.Played);
    }

    public void Dispose()
    {
        // The store's last write ends before its folder goes.
        store?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private (SceneKit Kit, RecordingSoundDevice Device) Start(string file)
    {
        string path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, file);
        store = SettingsStore.Open(path, new FileProblems(_ => { }), SavedSettings.Rules);
        var kit = new SceneKit(settings: store);
        var device = new RecordingSoundDevice();
        GameSounds.Install(kit.Host.Audio, GameSounds.Make());
        kit.Host.Audio.Attach(device);
        // The component gets a frame to run before a test plays its first sound.
        new SceneObject("Sound", kit.Scene).AddComponent<SoundSettings>();
        kit.Step();
        return (kit, device);
    }

    private sealed class RecordingSoundDevice : ISoundDevice
    {
        private int loaded;

        public List<(int Sound, float Volume)> Played { get; } = [];

        /// <summary>
        /// Numbers count up from 0 in loading order, and the test compares them with the enum's
        /// values, so the clips must be loaded in the order of GameSound.
        /// </summary>
        public int Load(SoundClip clip) => loaded++;

        public void Play(int sound, float volume) => Played.Add((sound, volume));

        public void SetMasterVolume(float volume)
        {
        }
    }
}
