namespace Darkrooms.Platform.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>A straight line from key to key.</summary>
    Linear,

    /// <summary>A smooth cubic through the keys (tangents from the neighbours, flat at the ends).</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
