namespace Darkrooms.Platform.Physics;

/// <summary>A Jitter2 shape that knows the collider it stands for, so queries and contacts find it at once.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
