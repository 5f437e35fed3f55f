using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// One light as the renderer sees it this frame: kind, colour, intensity, range, the spot's full cone
/// angle in degrees, and where it is and points in the world. Light sources fill these from their
/// transforms each frame; the renderer chooses which reach each draw.
/// </summary>
public struct Light
{
    public LightKind Kind;
    public Color Color;
    public float Intensity;
    public float Range;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle;

    /// <summary>Fraction (0–1) of the cone, from the centre, lit at full strength before the edge fades.</summary>
    public float InnerFraction;

    public Vector3 Position;
    public Vector3 Direction;

    public static Light Point(Vector3 position, Color color, float intensity, float range) => new()
    {
        Kind = LightKind.Point,
        Color = color,
        Intensity = intensity,
        Range = range,
        Position = position,
        Direction = Vector3.UnitZ,
        InnerFraction = 0.7f,
    };

    public static Light Spot(Vector3 position, Vector3 direction, Color color, float intensity, float range, float angle) => new()
    {
        Kind = LightKind.Spot,
        Color = color,
        Intensity = intensity,
        Range = range,
        SpotAngle = angle,
        InnerFraction = 0.7f,
        Position = position,
        Direction = direction,
    };

    /// <summary>True when the light's range reaches into a box.</summary>
    public readonly bool Reaches(in Bounds bounds) => bounds.SqrDistance(Position) <= Range * Range;
}
