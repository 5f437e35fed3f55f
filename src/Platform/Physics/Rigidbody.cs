using System.Numerics;
using Darkrooms.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// Makes the colliders on its object and below it one moving body. A dynamic body falls, is pushed and
/// writes its pose to the transform after every physics step; moving its transform by code teleports it.
/// A kinematic body follows its transform (it is driven toward the pose at each step, so it pushes the
/// dynamic bodies in its way) and is not moved by anything else.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms (kept above zero).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            World?.RefreshMass(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear drag per second: the share of velocity lost each second (0 none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            World?.ApplyDamping(this);
        }
    }

    /// <summary>A kinematic body follows its transform and is moved by nothing else.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            World?.ApplyMotionType(this);
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity;
        set
        {
            _velocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>The body's position as the physics world has it.</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Position;

    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Orientation;

    /// <summary>True while the body rests and the world does not simulate it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    internal PhysicsWorld? World { get; set; }

    internal RigidBody? Body { get; set; }

    internal List<Collider> Colliders { get; } = new();

    internal int Slot { get; set; } = -1;

    internal int SyncedVersion { get; set; }

    internal Vector3 PreStepVelocity { get; set; }

    /// <summary>Velocities set before the body joined the world.</summary>
    internal Vector3 PendingVelocity => _velocity;

    internal Vector3 PendingAngularVelocity => _angularVelocity;

    internal Vector3 PreStepAngularVelocity { get; set; }

    /// <summary>Pushes the body: a force or acceleration over the next step, an impulse or velocity change now.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }
        if (Body is null)
        {
            if (mode is ForceMode.Impulse or ForceMode.VelocityChange)
            {
                _velocity += mode == ForceMode.Impulse ? force / _mass : force;
            }
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                Body.AddForce(force);
                break;
            case ForceMode.Acceleration:
                Body.AddForce(force * _mass);
                break;
            case ForceMode.Impulse:
                Body.Velocity += force / _mass;
                Body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                Body.Velocity += force;
                Body.SetActivationState(true);
                break;
        }
    }

    /// <summary>Pushes the body at a world point, so it also turns; forces over the next step, impulses now.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || Body is null)
        {
            return;
        }
        JVector f = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force;
        JVector at = position;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            Body.AddForce(f, at);
        }
        else
        {
            Body.ApplyImpulse(f, at);
        }
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Puts the body to sleep until something touches it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    protected override void OnEnable() => Scene.Physics().AddRigidbody(this);

    protected override void OnDisable() => World?.RemoveRigidbody(this);

    internal (float Linear, float Angular) DampingFor(float step) =>
        (MathX.Clamp01(_drag * step), MathX.Clamp01(_angularDrag * step));
}
