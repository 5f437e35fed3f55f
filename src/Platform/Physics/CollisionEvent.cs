using System.Numerics;

namespace Darkrooms.Platform.Physics;

/// <summary>A collision report waiting to be delivered: the pair, the point and the relative velocity of B to A.</summary>
internal readonly record struct CollisionEvent(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
