using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// The drawing side of a background load, made while the loading screen still runs: the static level of the scene
/// being built merged ahead (from the renderers that will switch on when it wakes), and every mesh and image its
/// first frame would upload — the merged pieces, the other renderers' meshes, what its build said it will place at
/// Start (<see cref="RenderWorld.Expect"/>), the materials' and the interface's images — listed so a backend uploads them a slice a frame. On activation the planner takes the merged level
/// (<see cref="RenderPlanner.Adopt"/>) when nothing moved in between, and merges afresh when something did.
/// </summary>
public sealed class ScenePreparation
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Mesh> _meshes = new();
    private readonly List<TextureAsset> _images = new();

    public ScenePreparation(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>The static level merged ahead (empty until <see cref="Merge"/>).</summary>
    public StaticBatch Batch { get; } = new();

    public bool IsMerged { get; private set; }

    /// <summary>The meshes to upload, in order (after <see cref="Merge"/>).</summary>
    public IReadOnlyList<Mesh> Meshes => _meshes;

    /// <summary>The images to upload, in order (after <see cref="Merge"/>).</summary>
    public IReadOnlyList<TextureAsset> Images => _images;

    /// <summary>Meshes and images uploaded so far, counted by the backend.</summary>
    public int Uploaded { get; set; }

    public int UploadCount => _meshes.Count + _images.Count;

    /// <summary>0 to 1: a share for the merge, the rest for the uploads.</summary>
    public float Progress => !IsMerged ? 0f : 0.3f + 0.7f * (UploadCount == 0 ? 1f : (float)Uploaded / UploadCount);

    /// <summary>Merges the static level and lists what to upload; the scene is built and not yet awake.</summary>
    public void Merge()
    {
        Scene.FindAll(_renderers);
        _renderers.RemoveAll(r => !r.Enabled);
        Batch.Rebuild(_renderers);
        var meshes = new HashSet<Mesh>();
        var images = new HashSet<TextureAsset>();
        foreach (var piece in Batch.Pieces)
        {
            Note(meshes, images, piece.Mesh, piece.Material);
        }

        // Hidden renderers too: a turn or a switched lamp brings them into view later, and they upload now.
        _renderers.Clear();
        Scene.FindAll(_renderers, includeInactive: true);
        foreach (var r in _renderers)
        {
            Note(meshes, images, r.IsMerged ? null : r.Mesh, r.Material);
        }

        foreach (var (mesh, material) in Scene.Rendering().Expected)
        {
            Note(meshes, images, mesh, material);
        }

        foreach (var image in Scene.FindAll<Image>(includeInactive: true))
        {
            if (image.Sprite?.Texture is TextureAsset asset && images.Add(asset))
            {
                _images.Add(asset);
            }
        }

        _renderers.Clear();
        IsMerged = true;
    }

    private void Note(HashSet<Mesh> meshes, HashSet<TextureAsset> images, Mesh? mesh, Material? material)
    {
        if (mesh is not null && meshes.Add(mesh))
        {
            _meshes.Add(mesh);
        }

        if (material?.Texture is TextureAsset asset && images.Add(asset))
        {
            _images.Add(asset);
        }
    }
}
