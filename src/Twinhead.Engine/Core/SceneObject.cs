using System.Numerics;

namespace Twinhead.Engine.Core;

/// <summary>
/// An object of the scene tree: a name, a place (local position, rotation and scale relative to its
/// parent), an active flag, a layer and tag, children in sibling order, and components.
/// World axes: the board lies in the X-Y plane, X to the right and Y up on screen; the camera looks along +Z.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private SceneObject? parent;

    /// <summary>Creates an object at the root of <paramref name="scene"/>.</summary>
    public SceneObject(string name, Scene scene)
        : this(name, scene, null)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/>, in its scene.</summary>
    public SceneObject(string name, SceneObject parent)
        : this(name, parent.Scene, parent)
    {
    }

    internal SceneObject(string name, Scene scene, SceneObject? parent)
    {
        Name = name;
        Scene = scene;
        Host = scene.Host;
        IsBuilding = Host.Lifecycle.IsBuilding;
        if (parent is null)
        {
            scene.AddRoot(this);
        }
        else
        {
            this.parent = parent;
            parent.children.Add(this);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31; ray casts select layers by a bit mask.</summary>
    public int Layer { get; set; }

    public Scene Scene { get; private set; }

    public Host Host { get; }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy => activeSelf && (parent is null || parent.ActiveInHierarchy);

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object was made inside a template or scene build whose hooks are still held back.</summary>
    internal bool IsBuilding { get; set; }

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => parent is null ? Scene.IndexOfRoot(this) : parent.children.IndexOf(this);
        set
        {
            var list = parent is null ? Scene.RootList : parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        Host.Lifecycle.RefreshTree(this);
    }

    /// <summary>Moves the object under <paramref name="newParent"/> (null: the scene root), keeping its world placement unless asked not to.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == parent)
        {
            return;
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        if (parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            parent.children.Remove(this);
        }

        parent = newParent;
        if (newParent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
            Scene = newParent.Scene;
        }

        if (keepWorldPlacement)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            LocalScale = worldScale / parentScale;
        }

        Host.Lifecycle.RefreshTree(this);
    }

    /// <summary>Adds a component; <paramref name="configure"/> sets its fields before any of its hooks run.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T { SceneObject = this };
        components.Add(component);
        configure?.Invoke(component);
        Host.Lifecycle.Refresh(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of the type on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var current = this; current is not null; current = current.parent)
        {
            if (includeInactive || current.ActiveInHierarchy)
            {
                var found = current.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Components of the type on this object and its descendants, depth first in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in children)
        {
            child.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Host.Lifecycle.Destroy(this);

    internal void DetachDestroyed()
    {
        if (parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            parent.children.Remove(this);
        }
    }

    public override string ToString() => Name;
}
