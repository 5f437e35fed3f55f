namespace Darkrooms.Platform.Input;

/// <summary>
/// Gamepad buttons by position, not by the label printed on a given pad: South is the bottom face button,
/// East the right one. Triggers are reported as buttons (the backend applies its own threshold).
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
