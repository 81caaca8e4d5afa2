/*
 * Drives a KeyboardShortcuts component in a test scene and checks what it does to the window, the
 * stored full-screen setting and the debug overlay. The setting goes into the kit before the
 * component is added with a FakeWindow, and a step of the host then lets the component act.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Input;
using Twinhead.Settings;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Input;

public sealed class KeyboardShortcutsTests
{
    [Theory]
    [InlineData(Key.F11, false, true, false)]
    [InlineData(Key.F11, true, false, false)]
    [InlineData(Key.Escape, true, true, false)]
    [InlineData(Key.Escape, false, false, false)]
    [InlineData(Key.F3, false, false, true)]
    [InlineData(Key.Enter, true, true, false)]
    public void A_key_switches_full_screen_and_keeps_the_choice_or_shows_the_debug_overlay(Key key, bool fullscreen, bool fullscreenAfter, bool overlay)
    {
        var kit = new SceneKit();
        // The setting and the window start out equal, so a change seen afterwards comes from the
        // key and not from the stored mode being applied at the start.
        new PlayerSettings(kit.Settings).Fullscreen = fullscreen;
        var window = new FakeWindow { IsFullscreen = fullscreen };
        new SceneObject("Keys", kit.Scene).AddComponent<KeyboardShortcuts>(k => k.window = window);

        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(Vector2.Zero), KeySet.Of(key), 540, 960));

        Assert.Equal((fullscreenAfter, fullscreenAfter, false, overlay), (window.IsFullscreen, new PlayerSettings(kit.Settings).Fullscreen, kit.Host.QuitRequested, kit.Host.Debug.Visible));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_scene_starts_in_the_full_screen_mode_the_player_left(bool stored, bool fullscreen)
    {
        var kit = new SceneKit();
        new PlayerSettings(kit.Settings).Fullscreen = stored;
        // The fake starts windowed, so the row with true passes only if the component applies the
        // stored setting during the step.
        var window = new FakeWindow();
        new SceneObject("Keys", kit.Scene).AddComponent<KeyboardShortcuts>(k => k.window = window);

        kit.Step();

        Assert.Equal(fullscreen, window.IsFullscreen);
    }

    private sealed class FakeWindow : IWindowMode
    {
        public bool IsFullscreen { get; set; }

        public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
    }
}
