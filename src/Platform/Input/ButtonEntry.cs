namespace Darkrooms.Platform.Input;

/// <summary>
/// A named button of the registry: its device bindings, the presses requested by code since the last frame, and
/// the combined held / down / up state of this frame.
/// </summary>
internal sealed class ButtonEntry
{
    public ButtonEntry(string name) => Name = name;

    public string Name { get; }

    public List<ButtonBinding> Bindings { get; } = new();

    /// <summary>Code has set the button down and not yet up.</summary>
    public bool VirtualHeld { get; set; }

    /// <summary>Code has set the button down since the last frame began.</summary>
    public bool VirtualPressed { get; set; }

    public bool Held { get; set; }

    public bool Down { get; set; }

    public bool Up { get; set; }
}
