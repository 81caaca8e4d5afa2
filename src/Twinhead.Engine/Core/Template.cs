using System.Numerics;

namespace Twinhead.Engine.Core;

/// <summary>
/// A recipe for a tree of objects, the root carrying a component of type <typeparamref name="T"/>.
/// Instantiating runs the recipe with every hook held back, places the root, and only then creates the
/// components of the whole tree, so each one's creation hook sees the complete tree.
/// </summary>
public sealed class Template<T> where T : Component
{
    private readonly Func<SceneObject, T> build;

    /// <param name="name">The name given to each instance's root.</param>
    /// <param name="build">Fills the given root (children, components, local placement) and returns the root's component.</param>
    public Template(string name, Func<SceneObject, T> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>An instance with the placement the recipe gives it, at the scene root or under <paramref name="parent"/>.</summary>
    public T Instantiate(SceneObject? parent = null) => Instantiate(parent, null, null);

    /// <summary>An instance at a world position and rotation.</summary>
    public T Instantiate(Vector3 position, Quaternion rotation, SceneObject? parent = null) => Instantiate(parent, position, rotation);

    private T Instantiate(SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        var host = parent?.Host ?? Host.Current;
        T? result = null;
        SceneObject? root = null;
        host.Lifecycle.Build(
            () =>
            {
                root = new SceneObject(Name, parent?.Scene ?? host.Scenes.ActiveScene, parent);
                result = build(root);
                if (position is { } worldPosition)
                {
                    root.Position = worldPosition;
                }

                if (rotation is { } worldRotation)
                {
                    root.Rotation = worldRotation;
                }
            },
            () => [root!]);
        return result!;
    }
}
