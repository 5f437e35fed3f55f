namespace Darkrooms.Platform.Input;

/// <summary>
/// One device input that feeds a named registry axis: either a key pair (negative key gives −1, positive key +1,
/// both or neither 0) or an analogue source times <see cref="Scale"/>, and times the frame's unscaled delta when
/// <see cref="PerSecond"/> is set (a stick that should turn the view like a mouse moved at a steady speed).
/// </summary>
public readonly record struct AxisBinding(Key Negative, Key Positive, AnalogSource Source, float Scale, bool PerSecond)
{
    public static AxisBinding Keys(Key negative, Key positive) => new(negative, positive, AnalogSource.None, 1f, false);

    public static AxisBinding Analog(AnalogSource source, float scale = 1f, bool perSecond = false) =>
        new(Key.None, Key.None, source, scale, perSecond);

    /// <summary>True for the mouse-motion sources, which read 0 unless mouse look is enabled.</summary>
    public bool IsMouseMotion => Source is AnalogSource.MouseDeltaX or AnalogSource.MouseDeltaY;
}
