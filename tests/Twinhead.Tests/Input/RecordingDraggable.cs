using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;
using Twinhead.Snakes;

namespace Twinhead.Tests.Input;

/// <summary>A draggable that writes each call into a shared list as "name select", "name drag", "name click" or "name deselect", and keeps the rays.</summary>
public sealed class RecordingDraggable : Component, IDraggable
{
    public List<string> Calls { get; set; } = [];

    public List<Ray> Rays { get; } = [];

    public bool IsSelected { get; private set; }

    public void OnSelect()
    {
        Calls.Add($"{SceneObject.Name} select");
        IsSelected = true;
    }

    public void OnDrag(Ray ray)
    {
        Calls.Add($"{SceneObject.Name} drag");
        Rays.Add(ray);
    }

    public void OnClickTo(Ray ray)
    {
        Calls.Add($"{SceneObject.Name} click");
        Rays.Add(ray);
    }

    public void OnDeselect()
    {
        Calls.Add($"{SceneObject.Name} deselect");
        IsSelected = false;
    }
}
