namespace Darkrooms.Platform.Input;

/// <summary>
/// What the screen calls a device button: "E", "Shift", "Left click", "A". Gamepad buttons are named by the
/// common face labels (South "A", East "B", West "X", North "Y"). The strings are made once, so a prompt that
/// shows a binding allocates nothing.
/// </summary>
public static class BindingLabels
{
    private static readonly string[] KeyNames = BuildKeyNames();
    private static readonly string[] MouseNames = ["Left click", "Right click", "Middle click"];
    private static readonly string[] PadNames =
        ["A", "B", "X", "Y", "Start", "Select", "LB", "RB", "LT", "RT", "L3", "R3", "D-pad up", "D-pad down", "D-pad left", "D-pad right"];

    public static string Of(ButtonBinding binding)
    {
        var names = binding.Device switch
        {
            InputDevice.Keyboard => KeyNames,
            InputDevice.Mouse => MouseNames,
            _ => PadNames,
        };
        return (uint)binding.Code < (uint)names.Length ? names[binding.Code] : "?";
    }

    private static string[] BuildKeyNames()
    {
        var names = new string[InputFrame.KeyCount];
        foreach (var key in Enum.GetValues<Key>())
        {
            names[(int)key] = key switch
            {
                >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
                Key.LeftShift or Key.RightShift => "Shift",
                Key.LeftCtrl or Key.RightCtrl => "Ctrl",
                Key.LeftAlt or Key.RightAlt => "Alt",
                Key.Escape => "Esc",
                Key.None => "",
                _ => key.ToString(),
            };
        }
        return names;
    }
}
