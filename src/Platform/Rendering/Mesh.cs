using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Triangle mesh data owned by the game: positions, optional normals, UVs and vertex colours,
/// 16- or 32-bit indices and local bounds. Every change bumps <see cref="Version"/>, so that a
/// backend uploads a mesh once and again only after it changed.
/// Triangles wind clockwise seen from their front: cross(b - a, c - a) points along the outward
/// normal in the game's left-handed world.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices a mesh with 16-bit indices can address.</summary>
    public const int MaxVertices16 = 65536;

    private Vector3[] _positions = Array.Empty<Vector3>();

    public Mesh(string name = "mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Positions => _positions;

    public Vector3[]? Normals { get; private set; }

    public Vector2[]? Uvs { get; private set; }

    public Color32[]? Colors { get; private set; }

    /// <summary>Indices when the mesh uses 16-bit indices, else null.</summary>
    public ushort[]? Indices16 { get; private set; }

    /// <summary>Indices when the mesh uses 32-bit indices, else null.</summary>
    public int[]? Indices32 { get; private set; }

    public int VertexCount => _positions.Length;

    public int IndexCount => Indices16?.Length ?? Indices32?.Length ?? 0;

    public int TriangleCount => IndexCount / 3;

    public bool Uses32BitIndices => Indices32 is not null;

    public Bounds Bounds { get; private set; } = Bounds.Empty;

    /// <summary>
    /// Set when the mesh is exactly one box of this size centred on its origin (as <see cref="MeshBuilder.Box"/>
    /// makes it): the static merger then merges it as a box, dropping faces that touch other boxes.
    /// </summary>
    public System.Numerics.Vector3? BoxShape { get; set; }

    /// <summary>Raised by one on every change; backends compare it with what they uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Sets the vertex streams. Optional streams must match the positions' length or be null.</summary>
    public void SetVertices(Vector3[] positions, Vector3[]? normals = null, Vector2[]? uvs = null, Color32[]? colors = null)
    {
        CheckLength(normals?.Length, positions.Length, nameof(normals));
        CheckLength(uvs?.Length, positions.Length, nameof(uvs));
        CheckLength(colors?.Length, positions.Length, nameof(colors));
        _positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        RecalculateBounds();
    }

    public void SetIndices(ushort[] indices)
    {
        CheckIndices(indices.Length);
        Indices16 = indices;
        Indices32 = null;
        Version++;
    }

    public void SetIndices(int[] indices)
    {
        CheckIndices(indices.Length);
        Indices32 = indices;
        Indices16 = null;
        Version++;
    }

    /// <summary>Reads index i whatever the index width.</summary>
    public int GetIndex(int i) => Indices16 is not null ? Indices16[i] : Indices32![i];

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        var b = Bounds.Empty;
        foreach (var p in _positions)
        {
            b = b.Encapsulate(p);
        }

        Bounds = b;
        Version++;
    }

    private static void CheckLength(int? length, int expected, string name)
    {
        if (length is { } n && n != expected)
        {
            throw new ArgumentException($"The {name} stream has {n} entries for {expected} positions.", name);
        }
    }

    private static void CheckIndices(int count)
    {
        if (count % 3 != 0)
        {
            throw new ArgumentException($"A triangle list needs a multiple of 3 indices, not {count}.");
        }
    }
}
