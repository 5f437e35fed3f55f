using System.Numerics;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose while enabled and active. A static renderer is
/// part of the level: it is merged with the other static renderers of its layer and material when the
/// scene is first drawn, and must not move afterwards (switching it off or on re-merges).
/// </summary>
public sealed class MeshRenderer : Behaviour, IAnimatable
{
    private Mesh? _mesh;
    private Material? _material;
    private Bounds _worldBounds;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _boundsMeshVersion = -1;
            StaticChanged();
        }
    }

    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            StaticChanged();
        }
    }

    /// <summary>Set before the scene is first drawn; static renderers are merged into the level.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Vertex colour multiplied into a static renderer's merged vertices (white for none).</summary>
    public Color32 Tint { get; set; } = Color32.White;

    /// <summary>True while this renderer is drawn as part of the merged level.</summary>
    public bool IsMerged { get; internal set; }

    public Matrix4x4 WorldMatrix => Transform.LocalToWorld;

    /// <summary>The mesh's bounds moved into the world, kept until the object or the mesh changes.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (_mesh is null)
            {
                return Bounds.Empty;
            }

            var t = Transform;
            if (t.Version != _boundsTransformVersion || _mesh.Version != _boundsMeshVersion)
            {
                _worldBounds = _mesh.Bounds.Transform(t.LocalToWorld);
                _boundsTransformVersion = t.Version;
                _boundsMeshVersion = _mesh.Version;
            }

            return _worldBounds;
        }
    }

    protected override void OnEnable()
    {
        Scene.Rendering().Add(this);
    }

    protected override void OnDisable()
    {
        Scene.Rendering().Remove(this);
    }

    private void StaticChanged()
    {
        if (IsMerged && SceneObject is not null)
        {
            Scene.Rendering().MarkStaticChanged();
        }
    }

    /// <summary>Clip channels "material.color.r" … "material.color.a": the colour of this renderer's material (shared by its other users).</summary>
    int IAnimatable.ResolveChannel(string name) => MaterialChannels.Resolve(name);

    float IAnimatable.GetChannel(int id) => MaterialChannels.Get(_material, id);

    void IAnimatable.SetChannel(int id, float value) => MaterialChannels.Set(_material, id, value);
}
