namespace Darkrooms.Platform.Input;

/// <summary>
/// The names of keys, mouse buttons and pad buttons: a stored token ("LeftShift", "MouseLeft", "PadSouth") that
/// reads back to the same binding, and a short label for the screen ("Shift", "Left click", "A"). Every string is
/// made once, so labels can be read every frame without allocating.
/// </summary>
public static class ButtonNames
{
    private const string MousePrefix = "Mouse";
    private const string PadPrefix = "Pad";

    private static readonly string[] KeyTokens = Enum.GetNames<Key>();
    private static readonly string[] MouseTokens = Prefixed<MouseButton>(MousePrefix);
    private static readonly string[] PadTokens = Prefixed<GamepadButton>(PadPrefix);
    private static readonly string[] KeyLabels = KeyTokens.Select(KeyLabel).ToArray();
    private static readonly string[] MouseLabels = ["Left click", "Right click", "Middle click"];

    private static readonly string[] PadLabels =
    [
        "A", "B", "X", "Y", "Start", "Back", "LB", "RB", "LT", "RT", "L3", "R3",
        "D-pad up", "D-pad down", "D-pad left", "D-pad right",
    ];

    public static string Token(ButtonBinding binding) => binding.IsNone ? "" : Pick(binding, KeyTokens, MouseTokens, PadTokens);

    public static string Label(ButtonBinding binding) => binding.IsNone ? "" : Pick(binding, KeyLabels, MouseLabels, PadLabels);

    /// <summary>Reads a token back; "" is <see cref="ButtonBinding.None"/>. False for a name this game does not know.</summary>
    public static bool TryParse(string token, out ButtonBinding binding)
    {
        binding = ButtonBinding.None;
        if (token.Length == 0)
        {
            return true;
        }
        var i = Array.IndexOf(KeyTokens, token);
        if (i > 0)
        {
            binding = ButtonBinding.Of((Key)i);
            return true;
        }
        if ((i = Array.IndexOf(MouseTokens, token)) >= 0)
        {
            binding = ButtonBinding.Of((MouseButton)i);
            return true;
        }
        if ((i = Array.IndexOf(PadTokens, token)) >= 0)
        {
            binding = ButtonBinding.Of((GamepadButton)i);
            return true;
        }
        return false;
    }

    private static string Pick(ButtonBinding binding, string[] keys, string[] mouse, string[] pad)
    {
        var table = binding.Device switch
        {
            InputDevice.Keyboard => keys,
            InputDevice.Mouse => mouse,
            _ => pad,
        };
        return (uint)binding.Code < (uint)table.Length ? table[binding.Code] : "?";
    }

    private static string[] Prefixed<TEnum>(string prefix)
        where TEnum : struct, Enum => Enum.GetNames<TEnum>().Select(n => prefix + n).ToArray();

    private static string KeyLabel(string token) => token switch
    {
        "None" => "",
        "LeftShift" or "RightShift" => token[..^5] + " Shift",
        "LeftCtrl" or "RightCtrl" => token[..^4] + " Ctrl",
        "LeftAlt" or "RightAlt" => token[..^3] + " Alt",
        "Escape" => "Esc",
        "CapsLock" => "Caps Lock",
        "PageUp" => "Page Up",
        "PageDown" => "Page Down",
        "Minus" => "-",
        "Equals" => "=",
        "Comma" => ",",
        "Period" => ".",
        "Slash" => "/",
        "Backslash" => "\\",
        "Semicolon" => ";",
        "Apostrophe" => "'",
        "LeftBracket" => "[",
        "RightBracket" => "]",
        "Grave" => "`",
        _ when token.Length == 2 && token[0] == 'D' && char.IsDigit(token[1]) => token[1..],
        _ => token,
    };
}
