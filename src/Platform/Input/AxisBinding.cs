namespace Darkrooms.Platform.Input;

/// <summary>
/// One device input that feeds a named registry axis: either a pair of buttons (negative gives −1, positive +1,
/// both or neither 0; keys, mouse buttons or pad buttons) or an analogue source times <see cref="Scale"/>. A
/// <see cref="Motion"/> source (the mouse) reports movement per frame; the registry turns it into a rate, as if the
/// movement had taken one frame at <see cref="InputRegistry.ReferenceFrameRate"/>, so a reader that multiplies by
/// its frame time turns the same for the same movement at any frame rate.
/// </summary>
public readonly record struct AxisBinding(ButtonBinding Negative, ButtonBinding Positive, AnalogSource Source, float Scale, bool Motion)
{
    public static AxisBinding Keys(Key negative, Key positive) => Buttons(ButtonBinding.Of(negative), ButtonBinding.Of(positive));

    public static AxisBinding Buttons(ButtonBinding negative, ButtonBinding positive) =>
        new(negative, positive, AnalogSource.None, 1f, false);

    public static AxisBinding Analog(AnalogSource source, float scale = 1f) =>
        new(default, default, source, scale, source is AnalogSource.MouseDeltaX or AnalogSource.MouseDeltaY);

    /// <summary>True for the mouse-motion sources, which read 0 unless mouse look is enabled.</summary>
    public bool IsMouseMotion => Source is AnalogSource.MouseDeltaX or AnalogSource.MouseDeltaY;
}
