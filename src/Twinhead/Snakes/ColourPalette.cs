using Twinhead.Engine.Core;
using Twinhead.Settings;

namespace Twinhead.Snakes;

/// <summary>Colours the look's snakes, food and board in the palette the player chose; a change on the settings screen shows at once.</summary>
public sealed class ColourPalette : Component
{
    internal GameLook look = null!;

    protected override void OnCreated()
    {
        Host.Settings.Changed += SettingChanged;
        Show();
    }

    protected override void OnDestroyed() => Host.Settings.Changed -= SettingChanged;

    private void SettingChanged(string key)
    {
        if (key == PrefKeys.Palette)
        {
            Show();
        }
    }

    private void Show() => look.Apply(PaletteLook.Of(new PlayerSettings(Host.Settings).Palette));
}
