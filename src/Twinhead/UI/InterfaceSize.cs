using Twinhead.Board;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;
using Twinhead.Settings;

namespace Twinhead.UI;

/// <summary>
/// Draws its canvas at the interface size the player chose, so that every screen on it, text and buttons, grows or
/// shrinks together; a change on the settings screen shows at once. It
/// stands on the canvas's object.
/// </summary>
public sealed class InterfaceSize : Component
{
    protected override void OnCreated()
    {
        Host.Settings.Changed += SettingChanged;
        Apply();
    }

    protected override void OnDestroyed() => Host.Settings.Changed -= SettingChanged;

    private void SettingChanged(string key)
    {
        if (key == SavedSettings.InterfaceSize.Key)
        {
            Apply();
        }
    }

    private void Apply()
    {
        GetComponent<Canvas>()!.InterfaceScale = new PlayerSettings(Host.Settings).InterfaceSize / 100f;

        // The in-play pieces take more or less room, and the board is framed in what they leave.
        CameraController.Instance?.Refit();
    }
}
