namespace Darkrooms.Platform.Rendering;

/// <summary>The six faces of a box, named by their outward direction in the box's own space.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    PositiveX = 1 << 0,
    NegativeX = 1 << 1,
    PositiveY = 1 << 2,
    NegativeY = 1 << 3,
    PositiveZ = 1 << 4,
    NegativeZ = 1 << 5,
    All = PositiveX | NegativeX | PositiveY | NegativeY | PositiveZ | NegativeZ,
}
