/*
 * Drives pointer input through a host and checks what the UI makes of it: clicks, refusals, button
 * states and tints, and whether the pointer is over the UI. The constructor builds a canvas with
 * one button and counts its clicks; a test then feeds pointer states, one a frame, and reads the
 * results. xUnit makes a new instance for every test case, so the host, button and count start
 * fresh. Pointer positions are in window pixels while element rects are in canvas units, two to a
 * pixel here.
 */
using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Maths;
using Twinhead.Engine.UI;
using Xunit;

namespace Twinhead.Engine.Tests.UI;

/// <summary>A 540x960 window: the button covers canvas units (100, 100)-(500, 300), pixels (50, 50)-(250, 150).</summary>
public sealed class EventSystemTests
{
    /// <summary>
    /// In pixels; it is (300, 200) in canvas units, the middle of the button.
    /// </summary>
    private static readonly Vector2 OnButton = new(150f, 100f);
    private static readonly Vector2 OffButton = new(400f, 700f);

    private readonly UiTestHost ui = new(540, 960);
    private readonly Canvas canvas;
    private readonly Button button;
    private int clicks;

    public EventSystemTests()
    {
        canvas = ui.AddCanvas();
        button = UiTestHost.AddElement<Button>(canvas.SceneObject, "Next", new UiRect(100f, 100f, 400f, 200f));
        button.Clicked += () => clicks++;
    }

    /// <summary>
    /// The pointer moves in the middle frame, so the press and the release can land on different
    /// places. Only a press and a release that are both over the button count.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 0)]
    public void ClicksOnlyWhenPressedAndReleasedOverTheButton(bool pressOver, bool releaseOver, int expected)
    {
        var press = pressOver ? OnButton : OffButton;
        var release = releaseOver ? OnButton : OffButton;

        ui.Steps(PointerState.Press(press), PointerState.Hold(release), PointerState.Release(release));

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void LeavingAndComingBackBeforeTheReleaseStillClicks()
    {
        ui.Steps(PointerState.Press(OnButton), PointerState.Hold(OffButton), PointerState.Hold(OnButton), PointerState.Release(OnButton));

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Press and release arrive in the same frame here, so neither may be lost for want of a frame
    /// between them.
    /// </summary>
    [Fact]
    public void ATapInOneFrameClicks()
    {
        ui.Step(PointerState.Tap(OnButton));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheClickFiresInTheFrameOfTheRelease()
    {
        long clickFrame = 0;
        button.Clicked += () => clickFrame = ui.Host.Time.FrameCount;

        ui.Step(PointerState.Press(OnButton));
        ui.Step(PointerState.Release(OnButton));

        // The handler noted the frame it ran in; the count still stands at the release's frame, so
        // a click put off to a later frame would not match.
        Assert.Equal(ui.Host.Time.FrameCount, clickFrame);
    }

    [Fact]
    public void ANonInteractableButtonNeitherClicksNorHovers()
    {
        button.Interactable = false;

        ui.Step(PointerState.Tap(OnButton));

        // Click reports by its result whether the click was accepted, and a disabled button turns
        // down a direct call just as it ignores the tap.
        Assert.False(button.Click());
        Assert.Equal(0, clicks);
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(button.DisabledColor, button.Image.Tint);
    }

    [Fact]
    public void AClickOnANonInteractableButtonIsRefusedAndItsCaptionDimsWithIt()
    {
        var caption = UiTestHost.AddElement<TextLabel>(button.SceneObject, "Caption", new UiRect(0f, 0f, 400f, 200f));
        int refusals = 0;
        button.Refused += () => refusals++;
        button.Interactable = false;

        // Three attempts follow: a tap, a press released elsewhere, and a direct call. Together
        // they raise two refusals and no click.
        ui.Step(PointerState.Tap(OnButton));
        ui.Steps(PointerState.Press(OnButton), PointerState.Release(OffButton));
        Assert.False(button.Click());

        Assert.Equal((0, 2), (clicks, refusals));
        Assert.Equal(button.DisabledContentColor, caption.Tint);

        // Enabling the button again brings back both clicking and the caption's white tint, while
        // the refusal count stays at 2.
        button.Interactable = true;
        ui.Step(PointerState.Tap(OnButton));
        Assert.Equal((1, 2, Color.White), (clicks, refusals, caption.Tint));
    }

    [Fact]
    public void AHiddenButtonDoesNotClick()
    {
        button.SceneObject.SetActive(false);

        ui.Step(PointerState.Tap(OnButton));

        Assert.False(button.Click());
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ClickFromAShortcutRaisesTheEvent()
    {
        Assert.True(button.Click());

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AnImageOnAHigherCanvasCatchesThePressInstead()
    {
        // The higher sort order puts this canvas in front. Its image covers the whole window and
        // has no click handler, so the tap ends there and does not fall through to the button.
        var overlay = ui.AddCanvas(sortOrder: 1);
        UiTestHost.AddElement<Image>(overlay.SceneObject, "Curtain", new UiRect(0f, 0f, 1080f, 1920f));

        ui.Step(PointerState.Tap(OnButton));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AnImageBelowTheButtonDoesNotBlockIt()
    {
        var background = UiTestHost.AddElement<Image>(canvas.SceneObject, "Background", new UiRect(0f, 0f, 1080f, 1920f));
        // Added after the button, the image would lie in front of it and catch the tap; index 0
        // moves it behind its siblings.
        background.SceneObject.SiblingIndex = 0;

        ui.Step(PointerState.Tap(OnButton));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APressOnTheButtonsLabelClicksTheButton()
    {
        // Labels let the pointer through unless RaycastTarget is set. With it set, the label is
        // what gets hit, and the click has to pass up to the button that is its parent.
        UiTestHost.AddElement<TextLabel>(button.SceneObject, "Caption", new UiRect(0f, 0f, 400f, 200f), label => label.RaycastTarget = true);

        ui.Step(PointerState.Tap(OnButton));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HoverAndPressTintTheImage()
    {
        button.HoverColor = new Color(0.9f, 0.9f, 0.9f);
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);

        ui.Step(PointerState.Idle(OnButton));
        Assert.Equal(ButtonState.Hover, button.State);
        Assert.Equal(button.HoverColor, button.Image.Tint);

        ui.Step(PointerState.Press(OnButton));
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(button.PressedColor, button.Image.Tint);

        // Dragging off while still holding drops the pressed look at once, without waiting for the
        // release.
        ui.Step(PointerState.Hold(OffButton));
        Assert.Equal(ButtonState.Normal, button.State);
        Assert.Equal(button.NormalColor, button.Image.Tint);
    }

    [Theory]
    [InlineData("over a raycast target", true)]
    [InlineData("over nothing", false)]
    [InlineData("over an image that ignores the pointer", false)]
    [InlineData("over a hidden image", false)]
    [InlineData("over a disabled image", false)]
    [InlineData("over a label", false)]
    public void PointerOverUI(string where, bool expected)
    {
        var events = ui.Host.EventSystem;
        // In canvas units; it covers pixels (300, 500)-(400, 600), so the pointer below is at its
        // middle and clear of the button.
        var spot = new UiRect(600f, 1000f, 200f, 200f);
        var pointer = new Vector2(350f, 550f);
        switch (where)
        {
            case "over a raycast target":
                UiTestHost.AddElement<Image>(canvas.SceneObject, "Spot", spot);
                break;
            case "over nothing":
                // Pixel (400, 900) lies outside both the button and the spot, where no element has
                // been added.
                pointer = OffButton with { Y = 900f };
                break;
            case "over an image that ignores the pointer":
                UiTestHost.AddElement<Image>(canvas.SceneObject, "Spot", spot, image => image.RaycastTarget = false);
                break;
            case "over a hidden image":
                UiTestHost.AddElement<Image>(canvas.SceneObject, "Spot", spot).SceneObject.SetActive(false);
                break;
            case "over a disabled image":
                UiTestHost.AddElement<Image>(canvas.SceneObject, "Spot", spot).Enabled = false;
                break;
            case "over a label":
                UiTestHost.AddElement<TextLabel>(canvas.SceneObject, "Spot", spot);
                break;
        }

        ui.Step(PointerState.Idle(pointer));

        Assert.Equal(expected, events.IsPointerOverUI);
    }

    [Fact]
    public void AButtonBuiltWithItsSceneCatchesClicks()
    {
        int sceneClicks = 0;
        // The canvas and button are made inside the scene's build callback, so they must be
        // registered for input during loading, with no frame stepped before the tap.
        ui.Host.Scenes.Register(new SceneDefinition("Menu", scene =>
        {
            var root = new SceneObject("Canvas", scene);
            root.AddComponent<Canvas>();
            var play = new SceneObject("Play", root);
            play.AddComponent<Button>().Clicked += () => sceneClicks++;
        }));
        ui.Host.Scenes.LoadNow("Menu");

        // Left at its defaults the button is 100 units square in the middle of the canvas.
        ui.Step(PointerState.Tap(new Vector2(270f, 480f)));

        Assert.Equal(1, sceneClicks);
    }

    [Fact]
    public void AClickThatLoadsASceneLeavesNoButtonBehind()
    {
        ui.Host.Scenes.Register(new SceneDefinition("Main", _ => { }));
        button.Clicked += () => ui.Host.Scenes.Load("Main");

        ui.Step(PointerState.Tap(OnButton));
        // The second tap hits the same pixel. Since the count stays at 1, the old button was
        // already out of reach by then, and the checks below show that its canvas has gone too.
        ui.Step(PointerState.Tap(OnButton));

        Assert.Equal(1, clicks);
        Assert.True(button.IsDestroyed);
        Assert.Empty(ui.Host.EventSystem.Canvases);
        Assert.False(ui.Host.EventSystem.IsPointerOverUI);
    }
}
