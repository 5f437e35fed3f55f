using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Darkrooms.Platform.Physics;

/// <summary>A collider's shape placed off its rigid body's origin (a centre offset or a child collider).</summary>
internal sealed class OwnedOffsetShape : TransformedShape, IColliderShape
{
    public OwnedOffsetShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
