using Twinhead.Engine.Core;
using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Physics;

/// <summary>
/// A shape that rays can hit. It takes its layer from its object; a trigger is hit only by casts that
/// include triggers. A ray that starts inside a shape passes out of it unhit, so something cast from
/// within its own collider sees only what lies beyond.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    public int Layer => SceneObject.Layer;

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Casts a ray against this collider alone, up to <paramref name="maxDistance"/> world units.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    internal override void Register() => Host.Physics.Add(this);

    internal override void Unregister() => Host.Physics.Remove(this);
}
