using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Builds meshes in code: boxes, quads, cylinders, spheres and capsules, and copies of other
/// meshes moved by a matrix. Everything the game draws that is not loaded is made here.
/// Load-time tool: it allocates freely. Triangles come out clockwise seen from the front.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>A box mesh of the given size centred on its origin, one texture across each face.</summary>
    public static Mesh Box(Vector3 size, string name = "box")
    {
        var b = new MeshBuilder();
        b.AddBox(Matrix4x4.Identity, size, Color32.White);
        var mesh = b.ToMesh(name);
        mesh.BoxShape = size;
        return mesh;
    }

    public static Mesh Sphere(float radius, int rings = 12, int segments = 16, string name = "sphere")
    {
        var b = new MeshBuilder();
        b.AddSphere(Matrix4x4.Identity, radius, rings, segments, Color32.White);
        return b.ToMesh(name);
    }

    public static Mesh Capsule(float radius, float height, int rings = 12, int segments = 16, string name = "capsule")
    {
        var b = new MeshBuilder();
        b.AddCapsule(Matrix4x4.Identity, radius, height, rings, segments, Color32.White);
        return b.ToMesh(name);
    }

    public static Mesh Cylinder(float radius, float height, int segments = 16, string name = "cylinder")
    {
        var b = new MeshBuilder();
        b.AddCylinder(Matrix4x4.Identity, radius, height, segments, Color32.White);
        return b.ToMesh(name);
    }

    /// <summary>A quad facing −z (towards a camera looking along +z), its right along +x.</summary>
    public static Mesh Quad(Vector2 size, string name = "quad")
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX, size, Color32.White);
        return b.ToMesh(name);
    }

    /// <summary>When true, built meshes carry the vertex colours given to the Add calls.</summary>
    public bool WithColors { get; set; }

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    /// <summary>
    /// A box of the given size centred on the transform's origin. With <paramref name="uvPerUnit"/> above 0
    /// the UVs are planar in world units (so that neighbouring boxes' textures line up); at 0 each face
    /// spans the texture once.
    /// </summary>
    public void AddBox(Matrix4x4 transform, Vector3 size, Color32 color, float uvPerUnit = 0f, BoxFaces faces = BoxFaces.All)
    {
        var h = size * 0.5f;
        AddBoxFace(faces, BoxFaces.PositiveX, transform, Vector3.UnitX, Vector3.UnitZ, h.X, h.Z, h.Y, color, uvPerUnit);
        AddBoxFace(faces, BoxFaces.NegativeX, transform, -Vector3.UnitX, -Vector3.UnitZ, h.X, h.Z, h.Y, color, uvPerUnit);
        AddBoxFace(faces, BoxFaces.PositiveY, transform, Vector3.UnitY, Vector3.UnitX, h.Y, h.X, h.Z, color, uvPerUnit);
        AddBoxFace(faces, BoxFaces.NegativeY, transform, -Vector3.UnitY, Vector3.UnitX, h.Y, h.X, h.Z, color, uvPerUnit);
        AddBoxFace(faces, BoxFaces.PositiveZ, transform, Vector3.UnitZ, -Vector3.UnitX, h.Z, h.X, h.Y, color, uvPerUnit);
        AddBoxFace(faces, BoxFaces.NegativeZ, transform, -Vector3.UnitZ, Vector3.UnitX, h.Z, h.X, h.Y, color, uvPerUnit);
    }

    public void AddBox(Vector3 center, Vector3 size, Color32 color, float uvPerUnit = 0f) =>
        AddBox(Matrix4x4.CreateTranslation(center), size, color, uvPerUnit);

    /// <summary>
    /// A flat rectangle facing <paramref name="normal"/>, <paramref name="right"/> being the viewer's right
    /// when looking at its front. UVs run 0–1, v downwards as in images.
    /// </summary>
    public void AddQuad(Vector3 center, Vector3 normal, Vector3 right, Vector2 size, Color32 color)
    {
        var n = Vector3.Normalize(normal);
        var r = Vector3.Normalize(right);
        var up = UpOf(n, r);
        var hx = r * (size.X * 0.5f);
        var hy = up * (size.Y * 0.5f);
        var start = _positions.Count;
        AddVertex(center - hx + hy, n, new Vector2(0f, 0f), color);
        AddVertex(center + hx + hy, n, new Vector2(1f, 0f), color);
        AddVertex(center + hx - hy, n, new Vector2(1f, 1f), color);
        AddVertex(center - hx - hy, n, new Vector2(0f, 1f), color);
        AddOrientedTriangle(start, start + 1, start + 2);
        AddOrientedTriangle(start, start + 2, start + 3);
    }

    /// <summary>An upright cylinder (axis y) centred on the transform's origin, with caps.</summary>
    public void AddCylinder(Matrix4x4 transform, float radius, float height, int segments, Color32 color)
    {
        segments = Math.Max(3, segments);
        var h = height * 0.5f;
        var sideStart = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var u = (float)i / segments;
            AddVertex(transform, n * radius + new Vector3(0f, h, 0f), n, new Vector2(u, 0f), color);
            AddVertex(transform, n * radius - new Vector3(0f, h, 0f), n, new Vector2(u, 1f), color);
        }

        for (var i = 0; i < segments; i++)
        {
            var t = sideStart + i * 2;
            AddOrientedTriangle(t, t + 2, t + 1);
            AddOrientedTriangle(t + 1, t + 2, t + 3);
        }

        AddDisc(transform, h, radius, segments, Vector3.UnitY, color);
        AddDisc(transform, -h, radius, segments, -Vector3.UnitY, color);
    }

    /// <summary>A UV sphere centred on the transform's origin.</summary>
    public void AddSphere(Matrix4x4 transform, float radius, int rings, int segments, Color32 color) =>
        AddCapsule(transform, radius, radius * 2f, rings, segments, color);

    /// <summary>
    /// An upright capsule (axis y) centred on the transform's origin; <paramref name="height"/> is the full
    /// height including both hemispheres, as a capsule collider measures it. At height 2r it is a sphere.
    /// </summary>
    public void AddCapsule(Matrix4x4 transform, float radius, float height, int rings, int segments, Color32 color)
    {
        rings = Math.Max(2, rings + (rings & 1));
        segments = Math.Max(3, segments);
        var half = MathF.Max(0f, height * 0.5f - radius);
        var start = _positions.Count;
        var rows = rings + 1 + (half > 0f ? 1 : 0);
        var row = 0;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            var ny = MathF.Cos(phi);
            var ring = MathF.Sin(phi);
            var offset = r <= rings / 2 ? half : -half;
            AddRing(transform, ring, ny, radius, offset, segments, (float)row / (rows - 1), color);
            row++;
            if (r == rings / 2 && half > 0f)
            {
                AddRing(transform, ring, ny, radius, -half, segments, (float)row / (rows - 1), color);
                row++;
            }
        }

        var stride = segments + 1;
        for (var r = 0; r < rows - 1; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * stride + s;
                var b = a + stride;
                AddOrientedTriangle(a, a + 1, b);
                AddOrientedTriangle(a + 1, b + 1, b);
            }
        }
    }

    /// <summary>Appends a copy of another mesh moved by a matrix, its vertex colours multiplied by a tint.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color32 tint)
    {
        var start = _positions.Count;
        var normalMatrix = NormalMatrix(transform);
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var n = normals is null ? Vector3.UnitY : SafeNormalize(Vector3.TransformNormal(normals[i], normalMatrix));
            var color = colors is null ? tint : colors[i] * tint;
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), n, uvs?[i] ?? Vector2.Zero, color);
        }

        var mirrored = transform.GetDeterminant() < 0f;
        for (var i = 0; i + 2 < mesh.IndexCount; i += 3)
        {
            var a = start + mesh.GetIndex(i);
            var b = start + mesh.GetIndex(i + 1);
            var c = start + mesh.GetIndex(i + 2);
            AddTriangle(a, mirrored ? c : b, mirrored ? b : c);
        }
    }

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle as given (clockwise seen from the front).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A new mesh of everything added; 16-bit indices when the vertices fit.</summary>
    public Mesh ToMesh(string name = "mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), WithColors ? _colors.ToArray() : null);
        if (_positions.Count <= Mesh.MaxVertices16)
        {
            var indices = new ushort[_indices.Count];
            for (var i = 0; i < indices.Length; i++)
            {
                indices[i] = (ushort)_indices[i];
            }

            mesh.SetIndices(indices);
        }
        else
        {
            mesh.SetIndices(_indices.ToArray());
        }

        return mesh;
    }

    /// <summary>The inverse transpose used for normals (the matrix itself when it cannot be inverted).</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
    }

    private void AddBoxFace(BoxFaces wanted, BoxFaces face, Matrix4x4 m, Vector3 n, Vector3 r, float depth, float halfW, float halfH, Color32 color, float uvPerUnit)
    {
        if ((wanted & face) == 0)
        {
            return;
        }

        var up = UpOf(n, r);
        var c = n * depth;
        Span<Vector3> local = stackalloc Vector3[4];
        local[0] = c - r * halfW + up * halfH;
        local[1] = c + r * halfW + up * halfH;
        local[2] = c + r * halfW - up * halfH;
        local[3] = c - r * halfW - up * halfH;
        var worldN = SafeNormalize(Vector3.TransformNormal(n, NormalMatrix(m)));
        var worldR = SafeNormalize(Vector3.TransformNormal(r, m));
        var worldUp = UpOf(worldN, worldR);
        var start = _positions.Count;
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(local[i], m);
            var uv = uvPerUnit > 0f
                ? new Vector2(Vector3.Dot(p, worldR), -Vector3.Dot(p, worldUp)) * uvPerUnit
                : new Vector2(i is 1 or 2 ? 1f : 0f, i >= 2 ? 1f : 0f);
            AddVertex(p, worldN, uv, color);
        }

        AddOrientedTriangle(start, start + 1, start + 2);
        AddOrientedTriangle(start, start + 2, start + 3);
    }

    private void AddRing(Matrix4x4 m, float ring, float ny, float radius, float offsetY, int segments, float v, Color32 color)
    {
        for (var s = 0; s <= segments; s++)
        {
            var a = MathF.Tau * s / segments;
            var n = new Vector3(MathF.Cos(a) * ring, ny, MathF.Sin(a) * ring);
            AddVertex(m, n * radius + new Vector3(0f, offsetY, 0f), n, new Vector2((float)s / segments, v), color);
        }
    }

    private void AddDisc(Matrix4x4 m, float y, float radius, int segments, Vector3 n, Color32 color)
    {
        var centre = AddVertex(m, new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f), color);
        var first = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var p = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            AddVertex(m, p * radius + new Vector3(0f, y, 0f), n, new Vector2(0.5f + p.X * 0.5f, 0.5f - p.Z * 0.5f), color);
        }

        for (var i = 0; i < segments; i++)
        {
            AddOrientedTriangle(centre, first + i, first + i + 1);
        }
    }

    private int AddVertex(Matrix4x4 m, Vector3 local, Vector3 localNormal, Vector2 uv, Color32 color) =>
        AddVertex(Vector3.Transform(local, m), SafeNormalize(Vector3.TransformNormal(localNormal, NormalMatrix(m))), uv, color);

    /// <summary>Adds a triangle, swapping two corners when needed so that it faces along its vertices' normals.</summary>
    private void AddOrientedTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, n) < 0f)
        {
            AddTriangle(a, c, b);
        }
        else
        {
            AddTriangle(a, b, c);
        }
    }

    /// <summary>The viewer's up when facing a surface with normal n and right r (left-handed world).</summary>
    private static Vector3 UpOf(Vector3 n, Vector3 r) => Vector3.Cross(-n, r);

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-12f ? v / l : Vector3.UnitY;
    }
}
