namespace Darkrooms.Platform.Physics;

/// <summary>A set of layers as 32 bits (bit n set: layer n is in the mask). Converts to and from int.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value)
    {
        Value = value;
    }

    public int Value { get; }

    public static LayerMask None => new(0);

    public static LayerMask All => new(~0);

    /// <summary>Every layer but "Ignore Raycast": what a query sees when nothing else is asked.</summary>
    public static LayerMask DefaultRaycastLayers => new(~(1 << PhysicsLayers.IgnoreRaycast));

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    /// <summary>The mask of one layer.</summary>
    public static LayerMask Layer(int layer) => layer is >= 0 and < PhysicsLayers.Count ? new(1 << layer) : None;

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = PhysicsLayers.NameToLayer(name);
            if (layer >= 0)
            {
                value |= 1 << layer;
            }
        }
        return new LayerMask(value);
    }

    public bool Contains(int layer) => layer is >= 0 and < PhysicsLayers.Count && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | Layer(layer).Value);

    public LayerMask Without(int layer) => new(Value & ~Layer(layer).Value);

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public override string ToString() => $"0x{Value:X8}";
}
