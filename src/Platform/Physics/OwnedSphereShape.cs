/*
 * Ties a Jitter2 sphere to its collider, letting contact and query code get from shape to Owner.
 */
using Jitter2.Collision.Shapes;

namespace Darkrooms.Platform.Physics;

/// <summary>A sphere shape of a collider.</summary>
internal sealed class OwnedSphereShape : SphereShape, IColliderShape
{
    public OwnedSphereShape(Collider owner, float radius)
        : base(radius)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
