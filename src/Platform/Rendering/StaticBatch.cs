using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// The merged static level of one scene: every enabled static mesh renderer, merged per layer,
/// material and region by <see cref="StaticMeshMerger"/>. Rebuilt when the scene's set of static
/// renderers changes; backends upload the pieces again when <see cref="Version"/> moves on.
/// </summary>
public sealed class StaticBatch
{
    private readonly List<StaticPiece> _pieces = new();
    private readonly Dictionary<MeshRenderer, Source> _sources = new();

    public StaticBatch(float regionSize = 16f, float uvPerUnit = 0.5f)
    {
        RegionSize = regionSize;
        UvPerUnit = uvPerUnit;
    }

    public float RegionSize { get; }

    public float UvPerUnit { get; }

    public IReadOnlyList<StaticPiece> Pieces => _pieces;

    public int Version { get; private set; }

    /// <summary>Renderers merged by the last rebuild.</summary>
    public int RendererCount { get; private set; }

    public int HiddenFacesDropped { get; private set; }

    public double LastBuildMilliseconds { get; private set; }

    public void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _pieces.Clear();
        _sources.Clear();
        var mergers = new SortedDictionary<int, StaticMeshMerger>();
        RendererCount = 0;
        foreach (var r in renderers)
        {
            r.IsMerged = false;
            if (!r.IsStatic || r.Mesh is null || r.Material is null || r.IsDestroyed)
            {
                continue;
            }

            var layer = r.SceneObject.Layer;
            if (!mergers.TryGetValue(layer, out var merger))
            {
                merger = new StaticMeshMerger(RegionSize, UvPerUnit);
                mergers.Add(layer, merger);
            }

            var world = r.WorldMatrix;
            merger.AddMesh(r.Mesh, world, r.Material, r.Tint);
            _sources[r] = new Source(world, r.Mesh, r.Material, r.Tint, layer);
            r.IsMerged = true;
            RendererCount++;
        }

        HiddenFacesDropped = 0;
        foreach (var (layer, merger) in mergers)
        {
            foreach (var m in merger.Build())
            {
                _pieces.Add(new StaticPiece(m.Mesh, m.Material, m.WorldBounds, layer));
            }

            HiddenFacesDropped += merger.HiddenFacesDropped;
        }

        Version++;
        LastBuildMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Clear()
    {
        _pieces.Clear();
        _sources.Clear();
        RendererCount = 0;
        Version++;
    }

    /// <summary>
    /// True when the last rebuild merged exactly the static renderers of <paramref name="renderers"/>, each where
    /// it stands now with its mesh, material, tint and layer: a batch merged ahead (behind a loading screen) still holds.
    /// </summary>
    public bool Covers(IReadOnlyList<MeshRenderer> renderers)
    {
        var count = 0;
        foreach (var r in renderers)
        {
            if (!r.IsStatic || r.Mesh is null || r.Material is null || r.IsDestroyed)
            {
                continue;
            }

            if (!_sources.TryGetValue(r, out var s) || s != new Source(r.WorldMatrix, r.Mesh, r.Material, r.Tint, r.SceneObject.Layer))
            {
                return false;
            }

            count++;
        }

        return count == _sources.Count;
    }

    /// <summary>Takes over another batch's merged pieces (one merged ahead), as a new version.</summary>
    public void TakeFrom(StaticBatch other)
    {
        _pieces.Clear();
        _pieces.AddRange(other._pieces);
        _sources.Clear();
        foreach (var (r, s) in other._sources)
        {
            _sources.Add(r, s);
        }

        RendererCount = other.RendererCount;
        HiddenFacesDropped = other.HiddenFacesDropped;
        LastBuildMilliseconds = other.LastBuildMilliseconds;
        Version++;
    }

    // What a renderer was merged as.
    private readonly record struct Source(System.Numerics.Matrix4x4 World, Mesh Mesh, Material Material, Color32 Tint, int Layer);
}
