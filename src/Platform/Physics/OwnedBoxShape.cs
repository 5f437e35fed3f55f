/*
 * Ties a Jitter2 box to its collider, so a query's proxy, cast to IColliderShape, yields the
 * Owner.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Darkrooms.Platform.Physics;

/// <summary>A box shape of a collider.</summary>
internal sealed class OwnedBoxShape : BoxShape, IColliderShape
{
    public OwnedBoxShape(Collider owner, JVector size)
        : base(size)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
