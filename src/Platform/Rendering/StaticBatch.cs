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

            merger.AddMesh(r.Mesh, r.WorldMatrix, r.Material, r.Tint);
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
        RendererCount = 0;
        Version++;
    }
}
