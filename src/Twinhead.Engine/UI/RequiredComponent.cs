using Twinhead.Engine.Core;

namespace Twinhead.Engine.UI;

/// <summary>Finds a component an element cannot work without, adding it when the object lacks one.</summary>
internal static class RequiredComponent
{
    public static T On<T>(SceneObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();
}
