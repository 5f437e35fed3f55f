using System.Numerics;

namespace Darkrooms.Platform.Navigation;

/// <summary>
/// One solid box of the static level as the nav mesh bake sees it: a centre, half extents along the
/// box's own axes and its rotation. Floors, walls and furniture are all given this way.
/// </summary>
public readonly record struct NavSourceBox(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    /// <summary>An axis-aligned box.</summary>
    public NavSourceBox(Vector3 center, Vector3 halfExtents)
        : this(center, halfExtents, Quaternion.Identity)
    {
    }

    /// <summary>An axis-aligned box from its minimum and maximum corners.</summary>
    public static NavSourceBox FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);
}
