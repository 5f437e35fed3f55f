using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>One mesh to draw in a view: what, with which material, where, and how far from the eye.</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    public Bounds Bounds;

    /// <summary>Squared distance used to order the draw (front to back for opaque, back to front for transparent).</summary>
    public float SortKey;

    /// <summary>True for a merged level piece, whose vertices are already in world space.</summary>
    public bool IsStatic;
}
