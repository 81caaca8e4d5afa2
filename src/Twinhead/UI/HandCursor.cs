using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.UI;

/// <summary>
/// A hand that follows the pointer for developers, shrinking while the button is down and growing back on
/// release. Players never see it: outside developer mode it switches itself off before its first frame.
/// </summary>
public sealed class HandCursor : Component
{
    /// <summary>The uniform scale approached while the pointer is pressed (absolute, not a multiple of the default).</summary>
    internal float touchScale = 0.75f;

    /// <summary>Each frame covers this times the frame time of the remaining way to the target scale, at most all of it.</summary>
    internal float scalingSpeed = 5f;

    /// <summary>Whether the game runs for its developers; the cursor shows only then.</summary>
    internal bool developerMode;

    private Vector3 defaultScale;
    private Vector3 targetScale;
    private RectTransform rect = null!;

    protected override void OnStart()
    {
        if (!developerMode)
        {
            SceneObject.SetActive(false);
            return;
        }

        rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        defaultScale = SceneObject.LocalScale;
        targetScale = defaultScale;
    }

    protected override void OnLateUpdate()
    {
        var pointer = Host.Pointer;
        if (pointer.Pressed)
        {
            targetScale = new Vector3(touchScale);
        }

        if (pointer.Released)
        {
            targetScale = defaultScale;
        }

        float t = Math.Clamp(scalingSpeed * Time.DeltaTime, 0f, 1f);
        var scale = SceneObject.LocalScale;
        SceneObject.LocalScale = scale + ((targetScale - scale) * t);
        rect.ScreenPosition = pointer.Position;
    }
}
