using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.Input;
using Twinhead.Engine.Tests.Support;
using Twinhead.Engine.UI;

namespace Twinhead.Engine.Tests.UI;

/// <summary>A headless host with a window of a given size, stepped frame by frame with scripted pointer states.</summary>
internal sealed class UiTestHost
{
    public const float FrameTime = 1f / 60f;

    public UiTestHost(int width = 540, int height = 960)
    {
        Host = new Host(randomSeed: 1234);
        Width = width;
        Height = height;

        // The screen takes its size from the first frame's input.
        Step(PointerState.Idle(Vector2.Zero));
    }

    public Host Host { get; }

    public int Width { get; set; }

    public int Height { get; set; }

    public void Step(PointerState pointer, float deltaTime = FrameTime) =>
        Host.Step(deltaTime, new FrameInput(pointer, KeySet.None, Width, Height));

    /// <summary>Steps frames of <paramref name="deltaTime"/> with the pointer resting at the top-left corner.</summary>
    public void StepIdle(int frames, float deltaTime = FrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(PointerState.Idle(Vector2.Zero), deltaTime);
        }
    }

    /// <summary>Steps one frame for each pointer state, in order.</summary>
    public void Steps(params PointerState[] pointers)
    {
        foreach (var pointer in pointers)
        {
            Step(pointer);
        }
    }

    public Canvas AddCanvas(int sortOrder = 0)
    {
        return Host.NewObject("Canvas").AddComponent<Canvas>(canvas => canvas.SortOrder = sortOrder);
    }

    /// <summary>An element anchored and pivoted at its parent's top-left corner: <paramref name="rect"/> is its rect in the parent, canvas units.</summary>
    public static T AddElement<T>(SceneObject parent, string name, UiRect rect, Action<T>? configure = null) where T : Component, new()
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>(transform =>
        {
            transform.AnchorMin = Vector2.Zero;
            transform.AnchorMax = Vector2.Zero;
            transform.Pivot = Vector2.Zero;
            transform.AnchoredPosition = rect.Min;
            transform.SizeDelta = rect.Size;
        });
        return obj.AddComponent(configure);
    }
}
