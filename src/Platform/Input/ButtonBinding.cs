namespace Darkrooms.Platform.Input;

/// <summary>One device button that feeds a named registry button: a key, a mouse button or a gamepad button.</summary>
public readonly record struct ButtonBinding(InputDevice Device, int Code)
{
    public static ButtonBinding Of(Key key) => new(InputDevice.Keyboard, (int)key);

    public static ButtonBinding Of(MouseButton button) => new(InputDevice.Mouse, (int)button);

    public static ButtonBinding Of(GamepadButton button) => new(InputDevice.Gamepad, (int)button);
}
