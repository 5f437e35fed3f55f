/*
 * Keeps raylib meshes in step with a game mesh by comparing version numbers. Sync frees the old
 * parts, splits the mesh so that 16-bit indices suffice, and uploads each piece; callers then draw
 * parts 0 to PartCount - 1. Sync must run before drawing, and Unload when the mesh is done with.
 */
using Darkrooms.Platform.Rendering;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>The GPU copy of one game mesh: one raylib mesh per 16-bit part, and the version uploaded.</summary>
public sealed class GpuMesh
{
    private readonly List<RlMesh> _parts = new();

    public int Version { get; private set; } = -1;

    public int PartCount => _parts.Count;

    public RlMesh Part(int i) => _parts[i];

    public bool HasColors { get; private set; }

    /// <summary>Uploads the mesh (again) when its version moved on since the last upload.</summary>
    public void Sync(Mesh mesh)
    {
        if (mesh.Version == Version)
        {
            return;
        }

        // Old parts go first, since the new split may give a different number of them.
        Unload();
        foreach (var part in MeshSplitter.SplitTo16Bit(mesh))
        {
            _parts.Add(Upload(part));
        }

        HasColors = mesh.Colors is not null;
        Version = mesh.Version;
    }

    public void Unload()
    {
        foreach (var m in _parts)
        {
            UnloadMesh(m);
        }

        _parts.Clear();
        // Puts back the starting version, so a later Sync uploads even an unchanged mesh.
        Version = -1;
    }

    private static unsafe RlMesh Upload(Mesh mesh)
    {
        var m = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        // The Alloc calls take raylib's own memory, which UnloadMesh later frees along with the
        // GPU buffers.
        m.AllocVertices();
        m.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(m.VerticesAs<System.Numerics.Vector3>());
        mesh.Indices16.AsSpan().CopyTo(m.IndicesAs<ushort>());
        if (mesh.Normals is not null)
        {
            m.AllocNormals();
            mesh.Normals.AsSpan().CopyTo(m.NormalsAs<System.Numerics.Vector3>());
        }

        if (mesh.Uvs is not null)
        {
            m.AllocTexCoords();
            mesh.Uvs.AsSpan().CopyTo(m.TexCoordsAs<System.Numerics.Vector2>());
        }

        if (mesh.Colors is not null)
        {
            m.AllocColors();
            mesh.Colors.AsSpan().CopyTo(m.ColorsAs<Color32>());
        }

        // Passed by ref because raylib writes the GPU buffer ids into the struct; copies taken
        // earlier would lack them.
        UploadMesh(ref m, false);
        return m;
    }
}
