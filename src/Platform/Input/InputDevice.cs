namespace Darkrooms.Platform.Input;

/// <summary>The device family a <see cref="ButtonBinding"/> reads.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}
