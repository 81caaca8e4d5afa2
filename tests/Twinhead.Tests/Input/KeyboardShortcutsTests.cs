using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Input;
using Twinhead.Tests.Support;
using Xunit;

namespace Twinhead.Tests.Input;

[Collection(GameStaticsCollection.Name)]
public sealed class KeyboardShortcutsTests
{
    [Theory]
    [InlineData(Key.F11, false, true, false, false)]
    [InlineData(Key.F11, true, false, false, false)]
    [InlineData(Key.Escape, true, false, false, false)]
    [InlineData(Key.Escape, false, false, true, false)]
    [InlineData(Key.F3, false, false, false, true)]
    [InlineData(Key.Enter, true, true, false, false)]
    public void A_key_switches_full_screen_quits_or_shows_the_debug_overlay(Key key, bool fullscreen, bool fullscreenAfter, bool quits, bool overlay)
    {
        var kit = new SceneKit();
        var window = new FakeWindow { IsFullscreen = fullscreen };
        new SceneObject("Keys", kit.Scene).AddComponent<KeyboardShortcuts>(k => k.window = window);

        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(Vector2.Zero), KeySet.Of(key), 540, 960));

        Assert.Equal((fullscreenAfter, quits, overlay), (window.IsFullscreen, kit.Host.QuitRequested, kit.Host.Debug.Visible));
    }

    [Fact]
    public void Without_a_window_escape_still_quits()
    {
        var kit = new SceneKit();
        new SceneObject("Keys", kit.Scene).AddComponent<KeyboardShortcuts>();

        kit.Host.Step(SceneKit.FrameTime, new FrameInput(PointerState.Idle(Vector2.Zero), KeySet.Of(Key.F11, Key.Escape), 540, 960));

        Assert.True(kit.Host.QuitRequested);
    }

    private sealed class FakeWindow : IWindowMode
    {
        public bool IsFullscreen { get; set; }

        public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
    }
}
