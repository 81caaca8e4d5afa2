using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Input;

namespace Twinhead.Tests.Input;

/// <summary>A draggable that writes each call into a shared list as "name select", "name drag" or "name deselect", and keeps the rays.</summary>
public sealed class RecordingDraggable : Component, IDraggable
{
    public List<string> Calls { get; set; } = [];

    public List<Ray> Rays { get; } = [];

    public void OnSelect() => Calls.Add($"{SceneObject.Name} select");

    public void OnDrag(Ray ray)
    {
        Calls.Add($"{SceneObject.Name} drag");
        Rays.Add(ray);
    }

    public void OnDeselect() => Calls.Add($"{SceneObject.Name} deselect");
}
