namespace Darkrooms.Platform.Input;

/// <summary>
/// One device button that feeds a named registry button: a key, a mouse button or a gamepad button.
/// The default value is <see cref="None"/> (the keyboard's <see cref="Key.None"/>), which is never held.
/// </summary>
public readonly record struct ButtonBinding(InputDevice Device, int Code)
{
    public static readonly ButtonBinding None = default;

    public static ButtonBinding Of(Key key) => new(InputDevice.Keyboard, (int)key);

    public static ButtonBinding Of(MouseButton button) => new(InputDevice.Mouse, (int)button);

    public static ButtonBinding Of(GamepadButton button) => new(InputDevice.Gamepad, (int)button);

    public bool IsNone => Device == InputDevice.Keyboard && Code == (int)Key.None;

    /// <summary>True for keys and mouse buttons; false for the pad (and for <see cref="None"/>, which is neither).</summary>
    public bool IsKeyboardOrMouse => !IsNone && Device != InputDevice.Gamepad;

    /// <summary>What a player reads for it: "E", "Shift", "Left click", "A", "" for none.</summary>
    public string Label => ButtonNames.Label(this);

    /// <summary>The stored name: "E", "LeftShift", "MouseLeft", "PadSouth", "" for none.</summary>
    public string Token => ButtonNames.Token(this);
}
