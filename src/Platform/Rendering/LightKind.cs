namespace Darkrooms.Platform.Rendering;

/// <summary>The lights the lit shader knows: point lamps and the spot of a flashlight.</summary>
public enum LightKind
{
    Point,
    Spot,
}
