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

    /// <summary>An instance with the placement the recipe gives it, at the root of <paramref name="scene"/>.</summary>
    public T Instantiate(Scene scene) => Instantiate(scene, null, null, null);

    /// <summary>An instance with the placement the recipe gives it, under <paramref name="parent"/>.</summary>
    public T Instantiate(SceneObject parent) => Instantiate(parent.Scene, parent, null, null);

    /// <summary>An instance under <paramref name="parent"/> at a world position and rotation.</summary>
    public T Instantiate(Vector3 position, Quaternion rotation, SceneObject parent) => Instantiate(parent.Scene, parent, position, rotation);

    private T Instantiate(Scene scene, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        T? result = null;
        SceneObject? root = null;
        scene.Host.Lifecycle.Build(
            () =>
            {
                root = new SceneObject(Name, scene, parent);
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
