using System.Numerics;

namespace Twinhead.Engine.Physics;

/// <summary>What a ray hit: the collider, the distance along the ray in world units, and the point.</summary>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point);
