namespace Darkrooms.Platform.Input;

/// <summary>
/// One thing a player can rebind: a named registry button (<see cref="Direction"/> 0) or one direction of a named
/// axis (−1 or +1), with its stored id, its caption on the controls page and its default slots: a key, a second
/// key (keys or mouse buttons both) and a pad button.
/// </summary>
public sealed record ControlAction(string Id, string Caption, string Target, int Direction, ButtonBinding Key, ButtonBinding AltKey, ButtonBinding Pad)
{
    /// <summary>The default of slot <paramref name="slot"/> (0 key, 1 second key, 2 pad).</summary>
    public ButtonBinding Default(int slot) => slot switch
    {
        0 => Key,
        1 => AltKey,
        _ => Pad,
    };
}
