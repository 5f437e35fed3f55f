using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Merges the static level at scene load: boxes and meshes that never move become a few meshes per
/// material and region, so the level costs a handful of draw calls instead of one per box. Box faces
/// that another box covers from outside (touching or overlapping walls, floors under walls) are dropped,
/// and each output mesh stays under the 16-bit index limit.
/// </summary>
public sealed class StaticMeshMerger
{
    private const float Epsilon = 1e-3f;
    private const int VerticesPerBox = 24;

    private readonly List<BoxPiece> _boxes = new();
    private readonly List<MeshPiece> _meshes = new();

    /// <param name="regionSize">Edge of the cubic regions the level is cut into for culling, in units.</param>
    /// <param name="uvPerUnit">Texture repeats per unit on merged boxes (planar, world-aligned UVs).</param>
    public StaticMeshMerger(float regionSize = 16f, float uvPerUnit = 0.5f)
    {
        RegionSize = regionSize;
        UvPerUnit = uvPerUnit;
    }

    public float RegionSize { get; }

    public float UvPerUnit { get; }

    /// <summary>How many box faces the last <see cref="Build"/> left out as hidden.</summary>
    public int HiddenFacesDropped { get; private set; }

    public int BoxCount => _boxes.Count;

    /// <summary>Adds a box; only boxes without rotation take part in hidden-face removal.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Material material, Color32 color)
    {
        // A quarter-turn only swaps the box's axes: the same box, axis-aligned, with its size permuted.
        var aligned = TryAxisPermutation(rotation, size, out var alignedSize);
        _boxes.Add(aligned
            ? new BoxPiece(center, alignedSize, Quaternion.Identity, true, material, color)
            : new BoxPiece(center, Vector3.Abs(size), rotation, false, material, color));
    }

    public void AddBox(Vector3 center, Vector3 size, Material material) =>
        AddBox(center, size, Quaternion.Identity, material, Color32.White);

    /// <summary>
    /// Adds any mesh at a world pose. A box mesh (<see cref="Mesh.BoxShape"/>) under a pose without shear
    /// joins the boxes; anything else is merged whole, its faces kept.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 world, Material material, Color32 tint)
    {
        if (mesh.BoxShape is { } size && Matrix4x4.Decompose(world, out var scale, out var rotation, out var position)
            && scale.X > 0f && scale.Y > 0f && scale.Z > 0f && IsRigid(world, scale, rotation, position))
        {
            AddBox(position, size * scale, rotation, material, tint);
            return;
        }

        _meshes.Add(new MeshPiece(mesh, world, material, tint));
    }

    public void Clear()
    {
        _boxes.Clear();
        _meshes.Clear();
    }

    /// <summary>Builds the merged meshes, in the order their material and region were first seen.</summary>
    public List<MergedMesh> Build()
    {
        var groups = new Dictionary<GroupKey, Group>();
        var order = new List<Group>();
        HiddenFacesDropped = 0;
        var byMinX = SortedByMinX();
        for (var i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            var faces = box.AxisAligned ? VisibleFaces(i, byMinX) : BoxFaces.All;
            if (faces == BoxFaces.None)
            {
                continue;
            }

            var group = GroupFor(groups, order, box.Material, box.Center);
            group.Reserve(VerticesPerBox);
            group.NoteColor(box.Color);
            var m = Matrix4x4.CreateFromQuaternion(box.Rotation) * Matrix4x4.CreateTranslation(box.Center);
            group.Builder.AddBox(m, box.Size, box.Color, UvPerUnit, faces);
        }

        foreach (var piece in _meshes)
        {
            var center = piece.Mesh.Bounds.Transform(piece.World).Center;
            var group = GroupFor(groups, order, piece.Material, center);
            group.Reserve(piece.Mesh.VertexCount);
            group.NoteColor(piece.Tint);
            if (piece.Mesh.Colors is not null)
            {
                group.NoteColor(new Color32(0, 0, 0));
            }

            group.Builder.Append(piece.Mesh, piece.World, piece.Tint);
        }

        var result = new List<MergedMesh>();
        foreach (var group in order)
        {
            group.Flush();
            foreach (var mesh in group.Done)
            {
                foreach (var part in MeshSplitter.SplitTo16Bit(mesh))
                {
                    result.Add(new MergedMesh(part, group.Material, part.Bounds));
                }
            }
        }

        return result;
    }

    private int[] SortedByMinX()
    {
        var order = new int[_boxes.Count];
        var keys = new float[_boxes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
            keys[i] = _boxes[i].Center.X - _boxes[i].Size.X * 0.5f;
        }

        Array.Sort(keys, order);
        return order;
    }

    private Group GroupFor(Dictionary<GroupKey, Group> groups, List<Group> order, Material material, Vector3 center)
    {
        var key = new GroupKey(material, Cell(center.X), Cell(center.Y), Cell(center.Z));
        if (!groups.TryGetValue(key, out var group))
        {
            group = new Group(material, $"{material.Name}@{key.X},{key.Y},{key.Z}");
            groups.Add(key, group);
            order.Add(group);
        }

        return group;
    }

    private int Cell(float v) => (int)MathF.Floor(v / RegionSize);

    private BoxFaces VisibleFaces(int index, int[] byMinX)
    {
        var faces = BoxFaces.All;
        var a = _boxes[index];
        var min = a.Center - a.Size * 0.5f;
        var max = a.Center + a.Size * 0.5f;

        // Boxes are swept in order of their low x: only those starting before this one ends can touch it.
        for (var k = 0; k < byMinX.Length && faces != BoxFaces.None; k++)
        {
            var j = byMinX[k];
            var b = _boxes[j];
            var bMin = b.Center - b.Size * 0.5f;
            if (bMin.X > max.X + Epsilon)
            {
                break;
            }

            var bMax = b.Center + b.Size * 0.5f;
            if (j == index || !b.AxisAligned || bMax.X < min.X - Epsilon)
            {
                continue;
            }

            faces &= ~CoveredFaces(min, max, bMin, bMax);
        }

        HiddenFacesDropped += 6 - System.Numerics.BitOperations.PopCount((uint)faces);
        return faces;
    }

    /// <summary>The faces of box a that box b covers from outside: b reaches past the face's plane and spans its rectangle.</summary>
    private static BoxFaces CoveredFaces(Vector3 min, Vector3 max, Vector3 bMin, Vector3 bMax)
    {
        var covered = BoxFaces.None;
        if (Spans(bMin.Y, bMax.Y, min.Y, max.Y) && Spans(bMin.Z, bMax.Z, min.Z, max.Z))
        {
            covered |= Beyond(bMin.X, bMax.X, max.X, true) ? BoxFaces.PositiveX : 0;
            covered |= Beyond(bMin.X, bMax.X, min.X, false) ? BoxFaces.NegativeX : 0;
        }

        if (Spans(bMin.X, bMax.X, min.X, max.X) && Spans(bMin.Z, bMax.Z, min.Z, max.Z))
        {
            covered |= Beyond(bMin.Y, bMax.Y, max.Y, true) ? BoxFaces.PositiveY : 0;
            covered |= Beyond(bMin.Y, bMax.Y, min.Y, false) ? BoxFaces.NegativeY : 0;
        }

        if (Spans(bMin.X, bMax.X, min.X, max.X) && Spans(bMin.Y, bMax.Y, min.Y, max.Y))
        {
            covered |= Beyond(bMin.Z, bMax.Z, max.Z, true) ? BoxFaces.PositiveZ : 0;
            covered |= Beyond(bMin.Z, bMax.Z, min.Z, false) ? BoxFaces.NegativeZ : 0;
        }

        return covered;
    }

    private static bool Spans(float bMin, float bMax, float min, float max) => bMin <= min + Epsilon && bMax >= max - Epsilon;

    /// <summary>True when [bMin, bMax] touches the plane and reaches past it on the face's outer side.</summary>
    private static bool Beyond(float bMin, float bMax, float plane, bool positive) =>
        positive
            ? bMin <= plane + Epsilon && bMax > plane + Epsilon
            : bMax >= plane - Epsilon && bMin < plane - Epsilon;

    /// <summary>True when scale, rotation and position rebuild the matrix (no shear from a rotated, non-uniformly scaled parent).</summary>
    private static bool IsRigid(Matrix4x4 world, Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var rebuilt = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                if (MathF.Abs(rebuilt[r, c] - world[r, c]) > 1e-3f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool TryAxisPermutation(Quaternion q, Vector3 size, out Vector3 alignedSize)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        alignedSize = Vector3.Zero;
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                var a = MathF.Abs(m[r, c]);
                if (a > 1e-4f && a < 1f - 1e-4f)
                {
                    return false;
                }
            }
        }

        // Row r of the matrix is where local axis r goes; its size lands on that world axis.
        var s = Vector3.Abs(size);
        alignedSize = new Vector3(
            s.X * MathF.Abs(m.M11) + s.Y * MathF.Abs(m.M21) + s.Z * MathF.Abs(m.M31),
            s.X * MathF.Abs(m.M12) + s.Y * MathF.Abs(m.M22) + s.Z * MathF.Abs(m.M32),
            s.X * MathF.Abs(m.M13) + s.Y * MathF.Abs(m.M23) + s.Z * MathF.Abs(m.M33));
        return true;
    }

    private readonly record struct BoxPiece(Vector3 Center, Vector3 Size, Quaternion Rotation, bool AxisAligned, Material Material, Color32 Color);

    private readonly record struct MeshPiece(Mesh Mesh, Matrix4x4 World, Material Material, Color32 Tint);

    private readonly record struct GroupKey(Material Material, int X, int Y, int Z);

    private sealed class Group
    {
        private readonly string _name;
        private bool _colored;

        public Group(Material material, string name)
        {
            Material = material;
            _name = name;
        }

        public Material Material { get; }

        public MeshBuilder Builder { get; } = new();

        public List<Mesh> Done { get; } = new();

        public void NoteColor(Color32 c) => _colored |= c != Color32.White;

        /// <summary>Starts a new mesh when adding this many vertices would pass the 16-bit limit.</summary>
        public void Reserve(int vertices)
        {
            if (Builder.VertexCount > 0 && Builder.VertexCount + vertices > Mesh.MaxVertices16)
            {
                Flush();
            }
        }

        public void Flush()
        {
            if (Builder.VertexCount == 0)
            {
                return;
            }

            Builder.WithColors = _colored;
            Done.Add(Builder.ToMesh($"{_name}#{Done.Count}"));
            Builder.Clear();
        }
    }
}
