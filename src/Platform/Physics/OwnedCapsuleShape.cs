using Jitter2.Collision.Shapes;

namespace Darkrooms.Platform.Physics;

/// <summary>A capsule shape (along local y) of a collider or a character mover.</summary>
internal sealed class OwnedCapsuleShape : CapsuleShape, IColliderShape
{
    public OwnedCapsuleShape(Collider owner, float radius, float length)
        : base(radius, length)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
