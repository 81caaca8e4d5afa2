/*
 * Builds small canvases in a headless 540 by 960 host and checks what a refreshed draw list holds:
 * which elements, in what order, and with what pixels and colours. Each test adds elements through
 * UiTestHost, calls Refresh, then reads Items, so a change made to the scene shows up only after
 * the next Refresh. Two tests refresh once to warm the list up and then measure the bytes
 * allocated by a second refresh. The position tests rely on this window drawing canvas units at
 * half size.
 */
using System.Numerics;
using Twinhead.Engine.Input;
using Twinhead.Engine.Maths;
using Twinhead.Engine.Particles;
using Twinhead.Engine.UI;
using Xunit;

namespace Twinhead.Engine.Tests.UI;

public sealed class UiDrawListTests
{
    private readonly UiTestHost ui = new(540, 960);
    private readonly UiDrawList list = new();

    [Fact]
    public void ListsCanvasesBySortOrderThenTheTreeDepthFirst()
    {
        // The canvas with the higher sort order is added first, so a list that merely kept
        // creation order would put Overlay in front and fail.
        var top = ui.AddCanvas(sortOrder: 1);
        var bottom = ui.AddCanvas(sortOrder: 0);
        UiTestHost.AddElement<Image>(top.SceneObject, "Overlay", new UiRect(0f, 0f, 10f, 10f));
        var panel = UiTestHost.AddElement<Image>(bottom.SceneObject, "Panel", new UiRect(0f, 0f, 10f, 10f));
        UiTestHost.AddElement<TextLabel>(panel.SceneObject, "Title", new UiRect(0f, 0f, 10f, 10f));
        UiTestHost.AddElement<Image>(bottom.SceneObject, "Footer", new UiRect(0f, 0f, 10f, 10f));
        // Hidden is switched off through its scene object and Disabled through its component;
        // either one alone must keep an element out of the list.
        UiTestHost.AddElement<Image>(bottom.SceneObject, "Hidden", new UiRect(0f, 0f, 10f, 10f)).SceneObject.SetActive(false);
        UiTestHost.AddElement<Image>(bottom.SceneObject, "Disabled", new UiRect(0f, 0f, 10f, 10f)).Enabled = false;

        list.Refresh(ui.Host);

        Assert.Equal(["Panel", "Title", "Footer", "Overlay"], list.Items.Select(item => item.Element.SceneObject.Name));
        Assert.Equal([UiDrawKind.Image, UiDrawKind.Text, UiDrawKind.Image, UiDrawKind.Image], list.Items.Select(item => item.Kind));
        Assert.Equal([0, 0, 0, 1], list.Items.Select(item => item.SortOrder));
    }

    /// <summary>A panel of many lines shown for the first time, as a notice is in the middle of play, is listed without growing the list.</summary>
    [Fact]
    public void A_hidden_panel_shown_for_the_first_time_is_listed_without_allocating()
    {
        var canvas = ui.AddCanvas();
        UiTestHost.AddElement<Image>(canvas.SceneObject, "Backdrop", new UiRect(0f, 0f, 10f, 10f));
        var panel = UiTestHost.AddElement<Image>(canvas.SceneObject, "Panel", new UiRect(0f, 0f, 10f, 10f));
        for (int i = 0; i < 200; i++)
        {
            UiTestHost.AddElement<TextLabel>(panel.SceneObject, "Line", new UiRect(0f, 0f, 10f, 10f));
        }

        panel.SceneObject.SetActive(false);
        list.Refresh(ui.Host);
        // Only Backdrop is listed here, so this refresh has not yet met the 201 elements that the
        // next one must take in.
        Assert.Single(list.Items);

        panel.SceneObject.SetActive(true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Refresh(ui.Host);

        // The counter is read before the assertion itself runs, so whatever xUnit allocates is not
        // measured.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Backdrop, Panel and its 200 lines make 202.
        Assert.Equal(202, list.Items.Count);
    }

    [Fact]
    public void AnInactiveCanvasDrawsNothing()
    {
        var canvas = ui.AddCanvas();
        UiTestHost.AddElement<Image>(canvas.SceneObject, "Panel", new UiRect(0f, 0f, 10f, 10f));

        canvas.SceneObject.SetActive(false);
        list.Refresh(ui.Host);

        Assert.Empty(list.Items);
    }

    [Fact]
    public void AnItemCarriesPixelsTurnAndTheDrawnColour()
    {
        var canvas = ui.AddCanvas();
        var button = UiTestHost.AddElement<Button>(canvas.SceneObject, "Next", new UiRect(100f, 200f, 300f, 100f));
        button.Image.Color = new Color(1f, 0.5f, 0f, 0.5f);
        button.Image.CornerRadius = 20f;
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        // The turn is reported beside the rectangle: ScreenRect below is still the unturned one,
        // and Rotation and ScreenPivot say how to turn it.
        button.Image.RectTransform.Rotation = 10f;

        // The press is given in window pixels. It lies 50 right of and 25 below the button's
        // corner at (50, 100), which is inside its 150 by 50 pixels even when turned by 10
        // degrees.
        ui.Step(PointerState.Press(new Vector2(100f, 125f)));
        list.Refresh(ui.Host);

        var item = Assert.Single(list.Items);
        RectTransformTests.AssertRect(new UiRect(50f, 100f, 150f, 50f), item.ScreenRect);
        Assert.Equal(new Vector2(50f, 100f), item.ScreenPivot);
        Assert.Equal(10f, item.Rotation, 3);
        // The image's colour is multiplied by the pressed colour channel by channel: 1 × 0.5, 0.5
        // × 0.5 and 0 × 0.5, while the alpha stays 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), item.Color);
        Assert.Equal(10f, item.ToPixels(item.Image!.CornerRadius), 3);
    }

    [Fact]
    public void ParticlesOfACanvasAreDrawnInCanvasPixels()
    {
        var canvas = ui.AddCanvas();
        var confetti = UiTestHost.AddElement<ParticleSystem>(canvas.SceneObject, "Confetti", new UiRect(400f, 600f, 0f, 0f), system =>
        {
            // Three particles still make one item, since the item stands for the whole system.
            // With no speed they stay at its origin.
            system.BurstCount = 3;
            system.StartSpeed = FloatRange.Fixed(0f);
            system.Size = FloatRange.Fixed(20f);
        });

        list.Refresh(ui.Host);
        Assert.Empty(list.Items);

        confetti.Play();
        list.Refresh(ui.Host);

        var item = Assert.Single(list.Items);
        Assert.Equal(UiDrawKind.Particles, item.Kind);
        Assert.Same(confetti, item.Particles);
        // The origin (400, 600) lands on pixel (200, 300), and size 20 becomes 10 pixels centred
        // there, so the corner is 5 less each way.
        RectTransformTests.AssertRect(new UiRect(195f, 295f, 10f, 10f), item.ParticleRect(confetti.Particles[0]));
    }

    [Fact]
    public void RefreshingAgainAllocatesNothing()
    {
        var canvas = ui.AddCanvas();
        var panel = UiTestHost.AddElement<Image>(canvas.SceneObject, "Panel", new UiRect(0f, 0f, 10f, 10f));
        UiTestHost.AddElement<TextLabel>(panel.SceneObject, "Title", new UiRect(0f, 0f, 10f, 10f));
        // The first refresh may allocate while the list fills; only the repeat is held to zero.
        list.Refresh(ui.Host);

        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Refresh(ui.Host);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, list.Items.Count);
    }
}
