/*
 * Splits by walking the triangle list once, in order, filling one Part at a time and starting
 * another when the next triangle might not fit. The dictionary in SplitTo16Bit maps source vertex
 * indices to positions in the current Part, so the two are always reset together. A Part holds
 * only source indices until ToMesh copies the vertex data out. Vertices that no triangle uses are
 * left out of the parts.
 */
namespace Darkrooms.Platform.Rendering;

/// <summary>Cuts a mesh with 32-bit indices into meshes that 16-bit indices can address.</summary>
public static class MeshSplitter
{
    /// <summary>
    /// The mesh itself when it already fits (a copy with narrowed indices if it had 32-bit ones), else parts
    /// of whole triangles, each under the limit. The given mesh is never changed.
    /// </summary>
    public static List<Mesh> SplitTo16Bit(Mesh mesh, int maxVertices = Mesh.MaxVertices16)
    {
        if (mesh.VertexCount <= maxVertices)
        {
            return new List<Mesh> { mesh.Uses32BitIndices ? Narrowed(mesh) : mesh };
        }

        var parts = new List<Mesh>();
        var remap = new Dictionary<int, int>();
        var builder = new Part(mesh);
        for (var t = 0; t + 2 < mesh.IndexCount; t += 3)
        {
            // Reserves room for three new vertices even if the triangle reuses some. At the
            // default limit, 65533 vertices still admit a triangle (65536), while 65534 close the
            // part, so local indices stay within ushort.
            if (builder.Count + 3 > maxVertices)
            {
                parts.Add(builder.ToMesh($"{mesh.Name}.{parts.Count}"));
                builder = new Part(mesh);
                // Local indices restart at 0, so a vertex used on both sides of a cut is copied
                // into each part.
                remap.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var source = mesh.GetIndex(t + k);
                if (!remap.TryGetValue(source, out var local))
                {
                    local = builder.AddVertex(source);
                    remap.Add(source, local);
                }

                builder.Indices.Add((ushort)local);
            }
        }

        // Closes the last, partly filled part; a mesh over the limit but without triangles gives
        // an empty list.
        if (builder.Indices.Count > 0)
        {
            parts.Add(builder.ToMesh($"{mesh.Name}.{parts.Count}"));
        }

        return parts;
    }

    private static Mesh Narrowed(Mesh mesh)
    {
        var narrow = new ushort[mesh.IndexCount];
        for (var i = 0; i < narrow.Length; i++)
        {
            narrow[i] = (ushort)mesh.Indices32![i];
        }

        var copy = new Mesh(mesh.Name);
        // SetVertices keeps the arrays it is given, so the copy shares its vertex data with the
        // source; only the indices are new.
        copy.SetVertices(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Colors);
        copy.SetIndices(narrow);
        return copy;
    }

    private sealed class Part
    {
        private readonly Mesh _source;
        private readonly List<int> _vertices = new();

        public Part(Mesh source)
        {
            _source = source;
        }

        public List<ushort> Indices { get; } = new();

        public int Count => _vertices.Count;

        public int AddVertex(int source)
        {
            _vertices.Add(source);
            return _vertices.Count - 1;
        }

        public Mesh ToMesh(string name)
        {
            var n = _vertices.Count;
            var positions = new System.Numerics.Vector3[n];
            // A stream missing from the source stays null here, which SetVertices accepts.
            var normals = _source.Normals is null ? null : new System.Numerics.Vector3[n];
            var uvs = _source.Uvs is null ? null : new System.Numerics.Vector2[n];
            var colors = _source.Colors is null ? null : new Color32[n];
            for (var i = 0; i < n; i++)
            {
                var s = _vertices[i];
                positions[i] = _source.Positions[s];
                if (normals is not null)
                {
                    normals[i] = _source.Normals![s];
                }

                if (uvs is not null)
                {
                    uvs[i] = _source.Uvs![s];
                }

                if (colors is not null)
                {
                    colors[i] = _source.Colors![s];
                }
            }

            var mesh = new Mesh(name);
            mesh.SetVertices(positions, normals, uvs, colors);
            mesh.SetIndices(Indices.ToArray());
            return mesh;
        }
    }
}
