namespace Darkrooms.Platform.Input;

/// <summary>
/// An axis published by code, such as the on-screen joystick. While registered it is the value of its name in
/// the <see cref="InputRegistry"/>, in place of the keyboard, mouse and gamepad bindings of that name.
/// </summary>
public sealed class VirtualAxis
{
    internal VirtualAxis(string name) => Name = name;

    public string Name { get; }

    public float Value { get; private set; }

    /// <summary>False once the axis has been unregistered or replaced by another registration of its name.</summary>
    public bool IsRegistered { get; internal set; }

    public void SetValue(float value) => Value = value;
}
