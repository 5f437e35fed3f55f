/*
 * Keys TriggerTracker's dictionaries of inside pairs and remembered overlap answers, so the same
 * two colliders find their entry again at the next step.
 */
namespace Darkrooms.Platform.Physics;

/// <summary>A trigger and a collider inside it, compared by reference.</summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public TriggerPair(Collider trigger, Collider other)
    {
        Trigger = trigger;
        Other = other;
    }

    public Collider Trigger { get; }

    public Collider Other { get; }

    public bool Involves(Collider c) => ReferenceEquals(Trigger, c) || ReferenceEquals(Other, c);

    /// <summary>
    /// Order counts: (A, B) and (B, A) are different pairs.
    /// </summary>
    public bool Equals(TriggerPair other) => ReferenceEquals(Trigger, other.Trigger) && ReferenceEquals(Other, other.Other);

    public override bool Equals(object? obj) => obj is TriggerPair other && Equals(other);

    /// <summary>
    /// Hashes object identity to agree with Equals, whatever Collider's own GetHashCode does.
    /// </summary>
    public override int GetHashCode() =>
        HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Trigger),
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Other));
}
