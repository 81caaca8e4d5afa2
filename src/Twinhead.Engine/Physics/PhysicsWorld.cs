using Twinhead.Engine.Maths;

namespace Twinhead.Engine.Physics;

/// <summary>The colliders of live components, and ray casts against them.</summary>
public sealed class PhysicsWorld
{
    /// <summary>A mask that selects every layer.</summary>
    public const int AllLayers = ~0;

    private readonly List<Collider> colliders = [];

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider collider) => colliders.Add(collider);

    /// <summary>Looked for by reference: the list's own search makes its default comparer the first time, in the frame the first food is eaten.</summary>
    internal void Remove(Collider collider)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i], collider))
            {
                colliders.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// The nearest hit within <paramref name="maxDistance"/> among colliders whose layer is in
    /// <paramref name="layerMask"/>; triggers count only when <paramref name="includeTriggers"/>.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit nearest, float maxDistance, int layerMask = AllLayers, bool includeTriggers = true)
    {
        nearest = default;
        bool found = false;
        foreach (var collider in colliders)
        {
            if ((layerMask & (1 << collider.Layer)) == 0 || (collider.IsTrigger && !includeTriggers))
            {
                continue;
            }

            if (collider.Raycast(ray, maxDistance, out var hit) && (!found || hit.Distance < nearest.Distance))
            {
                nearest = hit;
                found = true;
            }
        }

        return found;
    }
}
