namespace Darkrooms.Platform.Input;

/// <summary>
/// An analogue device value an <see cref="AxisBinding"/> can read. <see cref="None"/> marks a binding that reads a
/// pair of keys instead. Stick values are y up; mouse deltas are in pixels, y down.
/// </summary>
public enum AnalogSource
{
    None,
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    MouseDeltaX,
    MouseDeltaY,
    MouseWheel,
}
