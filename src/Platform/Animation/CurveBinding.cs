namespace Darkrooms.Platform.Animation;

/// <summary>
/// One curve of a clip and what it drives: <see cref="Path"/> names the target object ("" for the
/// player's own object, "Arm/Hand" for a descendant by names), <see cref="Property"/> the value.
/// </summary>
public sealed record CurveBinding(string Path, AnimProperty Property, string Channel, Curve Curve);
