using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Physics;

/// <summary>The first thing a ray or sphere cast met: where, which way the surface faces, how far, and what.</summary>
public struct RayHit
{
    /// <summary>The point on the surface that was hit, in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the hit, pointing back toward the query.</summary>
    public Vector3 Normal;

    /// <summary>How far along the direction the ray (or the sphere's centre) travelled.</summary>
    public float Distance;

    public Collider? Collider;

    public readonly SceneObject? SceneObject => Collider?.SceneObject;

    public readonly Transform? Transform => Collider?.SceneObject.Transform;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
