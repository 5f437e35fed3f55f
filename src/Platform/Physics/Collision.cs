using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Physics;

/// <summary>
/// A contact report handed to <c>OnCollisionEnter</c>: the other collider, where the bodies met and how
/// fast they met there.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.SceneObject.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>
    /// The other body's velocity relative to this one at the contact point, taken as the solver meets the
    /// contact (before it pushes the bodies apart). Its length is the impact speed.
    /// </summary>
    public Vector3 RelativeVelocity { get; }
}
