using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// A lamp or a flashlight at its object's pose, shining along the object's forward (+z) when a spot.
/// The renderer lights each draw with the nearest point lights that reach it, and uses one spot light
/// per view: the one carried by the camera (the flashlight), else the first active one.
/// </summary>
public sealed class LightSource : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Share of the cone, from its centre, lit at full strength before the edge fades.</summary>
    public float InnerFraction { get; set; } = 0.7f;

    /// <summary>This light as the renderer sees it now.</summary>
    public Light ToLight() => new()
    {
        Kind = Kind,
        Color = Color,
        Intensity = Intensity,
        Range = Range,
        SpotAngle = SpotAngle,
        InnerFraction = InnerFraction,
        Position = Transform.Position,
        Direction = Transform.Forward,
    };

    protected override void OnEnable() => Scene.Rendering().Add(this);

    protected override void OnDisable() => Scene.Rendering().Remove(this);
}
