namespace Darkrooms.Platform.Input;

/// <summary>A named axis of the registry: its device bindings, their value this frame, and the overriding virtual axis.</summary>
internal sealed class AxisEntry
{
    public AxisEntry(string name) => Name = name;

    public string Name { get; }

    public List<AxisBinding> Bindings { get; } = new();

    public float DeviceValue { get; set; }

    public VirtualAxis? Virtual { get; set; }

    public float Value => Virtual?.Value ?? DeviceValue;
}
