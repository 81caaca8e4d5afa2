using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.Editor;

/// <summary>Scales a panel laid out for an upright screen so that it fits whole in the canvas, whichever way the window is turned.</summary>
internal sealed class FitPanel : Component
{
    public Vector2 designSize = new(1080f, 1920f);

    protected override void OnLateUpdate()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        var size = canvas.Size;
        SceneObject.LocalScale = new Vector3(MathF.Min(size.X / designSize.X, size.Y / designSize.Y));
    }
}
