namespace Darkrooms.Platform.Physics;

/// <summary>Whether a ray cast, sphere cast or overlap query reports trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>Only solid colliders (the default: sight and interaction rays want what blocks them).</summary>
    Ignore,

    /// <summary>Trigger volumes are reported like solid colliders.</summary>
    Collide,
}
