using System.Numerics;
using Darkrooms.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// A shape on a scene object that rays, sweeps, triggers and bodies meet. Without a <see cref="Rigidbody"/>
/// on the object or above it, a collider is part of the static level: its pose is read when it is enabled
/// and again only when its transform changes (a door turned by code). With one, it moves with that body.
/// A trigger collider blocks nothing and reports what enters, stays in and leaves it.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value)
            {
                return;
            }
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger volume: no contacts, enter/stay/exit reports instead.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static or mover collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>True while the collider is part of its scene's physics world.</summary>
    public bool IsRegistered => Shape is not null;

    /// <summary>World-space box around the shape (empty at the object's position while not registered).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is null)
            {
                var p = SceneObject.Transform.Position;
                return new Bounds(p, p);
            }
            var box = Shape.WorldBoundingBox;
            return new Bounds(box.Min, box.Max);
        }
    }

    internal PhysicsWorld? World { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The Jitter2 body that carries <see cref="Shape"/> (the collider's own for static ones).</summary>
    internal RigidBody? Body { get; set; }

    internal int StaticSlot { get; set; } = -1;

    internal int TriggerSlot { get; set; } = -1;

    internal int SyncedVersion { get; set; }

    internal Vector3 SyncedScale { get; set; }

    /// <summary>Set once a static collider's transform was moved by code (a nav agent's body, a door).</summary>
    internal bool MovedByCode { get; set; }

    /// <summary>Colliders that move (rigid bodies, movers, static ones moved by code) trip triggers; the still level does not.</summary>
    internal virtual bool Moves => AttachedRigidbody is not null || MovedByCode;

    /// <summary>Builds the Jitter2 shape for the given absolute world scale of the object.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected override void OnEnable() => Scene.Physics().AddCollider(this);

    protected override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Call when a size property changes; a registered collider is rebuilt in place.</summary>
    protected void ShapeChanged() => World?.RefreshCollider(this);
}
