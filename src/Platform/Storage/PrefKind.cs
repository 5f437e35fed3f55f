namespace Darkrooms.Platform.Storage;

/// <summary>The kind of value a preference key holds.</summary>
public enum PrefKind
{
    Int,
    Float,
    String,
}
