using Twinhead.Engine.Core;
using Twinhead.Engine.Rendering;
using Twinhead.Settings;

namespace Twinhead.Snakes;

/// <summary>
/// Lays each snake colour's pattern on its materials while the colour patterns setting is on (the default),
/// and takes the patterns off while it is off; a change on the settings screen shows at once.
/// </summary>
public sealed class ColourPatterns : Component
{
    /// <summary>The materials to pattern, each with its colour's pattern.</summary>
    internal (Material Material, MaterialPattern Pattern)[] patterned = [];

    protected override void OnStart()
    {
        Host.Settings.Changed += SettingChanged;
        Show();
    }

    protected override void OnDestroyed() => Host.Settings.Changed -= SettingChanged;

    private void SettingChanged(string key)
    {
        if (key == SavedSettings.ColourPatterns.Key)
        {
            Show();
        }
    }

    private void Show()
    {
        bool on = new PlayerSettings(Host.Settings).ColourPatterns;
        foreach (var (material, pattern) in patterned)
        {
            material.Pattern = on ? pattern : MaterialPattern.None;
        }
    }
}
