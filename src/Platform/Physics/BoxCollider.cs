using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Darkrooms.Platform.Physics;

/// <summary>A box collider: full size along the object's local axes, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value)
            {
                return;
            }
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>The box's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The box's full size along its own axes, with the object's scale (its axes turn with <see cref="Core.Transform.Rotation"/>).</summary>
    public Vector3 WorldSize => Vector3.Abs(Size * Transform.LossyScale);

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new OwnedBoxShape(this, Vector3.Max(_size * scale, new Vector3(PhysicsWorld.MinimumSize)));
}
