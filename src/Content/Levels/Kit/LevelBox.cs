using System.Numerics;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>One solid axis-aligned box of a level map: centre, full size and surface.</summary>
public readonly record struct LevelBox(string Name, Vector3 Center, Vector3 Size, Surface Surface)
{
    public Vector3 Min => Center - Size / 2f;

    public Vector3 Max => Center + Size / 2f;

    public static LevelBox FromMinMax(string name, Vector3 min, Vector3 max, Surface surface) =>
        new(name, (min + max) / 2f, max - min, surface);
}
