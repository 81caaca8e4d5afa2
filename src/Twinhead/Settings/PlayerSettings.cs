using Twinhead.Engine.Storage;

namespace Twinhead.Settings;

/// <summary>
/// The player's choices on the settings screen, kept in the settings store beside the progress; each is declared
/// in <see cref="SavedSettings"/> with its default and range.
/// </summary>
public readonly struct PlayerSettings(SettingsStore store)
{
    /// <summary>The game sounds' volume in percent, 0 to 100; a value outside that range is held to it.</summary>
    public int EffectsVolume
    {
        get => store.Get(SavedSettings.SoundVolume);
        set => SetHeld(SavedSettings.SoundVolume, value);
    }

    /// <summary>
    /// The interface clicks' volume in percent, 0 to 100; while none is stored it is the game sounds' volume, so
    /// the one volume of an older settings file goes on for both.
    /// </summary>
    public int InterfaceVolume
    {
        get => store.Find(SavedSettings.InterfaceVolume) ?? EffectsVolume;
        set => SetHeld(SavedSettings.InterfaceVolume, value);
    }

    public Palette Palette
    {
        get => (Palette)store.Get(SavedSettings.Palette);
        set => SetHeld(SavedSettings.Palette, (int)value);
    }

    /// <summary>The pace of the glide, the back-up and the hints in percent, 50 to 200.</summary>
    public int GameSpeed
    {
        get => store.Get(SavedSettings.GameSpeed);
        set => SetHeld(SavedSettings.GameSpeed, value);
    }

    /// <summary>How far a press travels before it drags, in percent of the game's own distance, 100 to 200.</summary>
    public int DragDistance
    {
        get => store.Get(SavedSettings.DragDistance);
        set => SetHeld(SavedSettings.DragDistance, value);
    }

    public bool Muted
    {
        get => store.IsOn(SavedSettings.SoundMuted);
        set => store.Set(SavedSettings.SoundMuted, value);
    }

    /// <summary>Multisampled edges; the window reads it when it opens, so a change shows from the next start.</summary>
    public bool Antialiasing
    {
        get => store.IsOn(SavedSettings.Antialiasing);
        set => store.Set(SavedSettings.Antialiasing, value);
    }

    public bool ColourPatterns
    {
        get => store.IsOn(SavedSettings.ColourPatterns);
        set => store.Set(SavedSettings.ColourPatterns, value);
    }

    public bool Fullscreen
    {
        get => store.IsOn(SavedSettings.Fullscreen);
        set => store.Set(SavedSettings.Fullscreen, value);
    }

    public bool ExactDrag
    {
        get => store.IsOn(SavedSettings.ExactDrag);
        set => store.Set(SavedSettings.ExactDrag, value);
    }

    /// <summary>A click on a head takes it without a held button, and each click on a cell walks it there.</summary>
    public bool ClickToMove
    {
        get => store.IsOn(SavedSettings.ClickToMove);
        set => store.Set(SavedSettings.ClickToMove, value);
    }

    /// <summary>Still cues (a ring held still, a screen shown at once) in place of confetti, flashes, pulses, wobbles and fades.</summary>
    public bool ReduceMotion
    {
        get => store.IsOn(SavedSettings.ReduceMotion);
        set => store.Set(SavedSettings.ReduceMotion, value);
    }

    /// <summary>
    /// The screens' text and buttons in percent of their own size; a value between the steps or outside the range
    /// is taken to the nearest step within it.
    /// </summary>
    public int InterfaceSize
    {
        get => store.Get(SavedSettings.InterfaceSize);
        set => store.Set(SavedSettings.InterfaceSize, Nearest(SavedSettings.InterfaceSize, value));
    }

    /// <summary>The code of the key the player gave the action stored as <paramref name="action"/>, or none.</summary>
    public int? KeyCodeFor(string action) => store.Find(KeySetting(action));

    public void SetKeyCodeFor(string action, int code) => store.Set(KeySetting(action), code);

    /// <summary>Forgets the keys given to <paramref name="actions"/>, in one write.</summary>
    public void ForgetKeys(IEnumerable<string> actions)
    {
        var settings = store;
        settings.SaveTogether(() =>
        {
            foreach (var action in actions)
            {
                settings.DeleteKey(KeySetting(action).Key);
            }
        });
    }

    /// <summary>Stores <paramref name="value"/> taken to the setting's nearest step within its range.</summary>
    private void SetHeld(Setting setting, int value) => store.Set(setting, Nearest(setting, value));

    private static int Nearest(Setting setting, int value)
    {
        int held = Math.Clamp(value, setting.Min, setting.Max);
        return setting.Min + ((int)MathF.Round((held - setting.Min) / (float)setting.Step) * setting.Step);
    }

    private static Setting KeySetting(string action) => SavedSettings.Controls.Member(PrefKeys.ControlPrefix + action);

}
