using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// A capsule collider standing along the object's local y axis. Height is the full height with both
/// caps; the radius scales with the larger of the x and z scales, the height with the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value)
            {
                return;
            }
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (_height == value)
            {
                return;
            }
            _height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var radius = MathF.Max(_radius * MathF.Max(scale.X, scale.Z), PhysicsWorld.MinimumSize);
        var length = MathF.Max(0f, _height * scale.Y - 2f * radius);
        return new OwnedCapsuleShape(this, radius, length);
    }
}
