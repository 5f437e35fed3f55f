using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// What a scene gives the renderer: its active cameras, mesh renderers and light sources (each
/// registers itself while enabled and active), its lighting (ambient, fog) and its screen layers.
/// Registration happens when things switch on or off, never per frame.
/// </summary>
public sealed class RenderWorld : SceneSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<LightSource> _lights = new();
    private readonly List<IScreenLayer> _screenLayers = new();
    private readonly List<(Mesh? Mesh, Material? Material)> _expected = new();

    public SceneLighting Lighting { get; } = new();

    /// <summary>The finishing look of what the screen's cameras draw (vignette, saturation, brightness).</summary>
    public ViewGrade Grade { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<LightSource> Lights => _lights;

    public IReadOnlyList<IScreenLayer> ScreenLayers => _screenLayers;

    /// <summary>Raised by one whenever the set or look of static renderers changes; the planner re-merges then.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The screen camera tagged "MainCamera", else the active screen camera of lowest depth, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (c.TargetTexture is not null)
                {
                    continue;
                }

                if (c.SceneObject.CompareTag("MainCamera"))
                {
                    return c;
                }

                if (best is null || c.Depth < best.Depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>Meshes and looks the scene shows only once awake (what its spawners place at Start), noted by its build.</summary>
    public IReadOnlyList<(Mesh? Mesh, Material? Material)> Expected => _expected;

    /// <summary>
    /// Notes a mesh and a look that the scene will show once awake but no renderer holds yet, so a background load
    /// uploads them behind the loading screen (<see cref="ScenePreparation"/>) instead of on the first frame.
    /// </summary>
    public void Expect(Mesh? mesh, Material? material) => _expected.Add((mesh, material));

    public void AddScreenLayer(IScreenLayer layer)
    {
        if (!_screenLayers.Contains(layer))
        {
            _screenLayers.Add(layer);
        }
    }

    public void RemoveScreenLayer(IScreenLayer layer) => _screenLayers.Remove(layer);

    public void MarkStaticChanged() => StaticVersion++;

    internal void Add(Camera camera) => AddOnce(_cameras, camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(LightSource light) => AddOnce(_lights, light);

    internal void Remove(LightSource light) => _lights.Remove(light);

    internal void Add(MeshRenderer renderer)
    {
        AddOnce(_renderers, renderer);
        if (renderer.IsStatic)
        {
            MarkStaticChanged();
        }
    }

    internal void Remove(MeshRenderer renderer)
    {
        _renderers.Remove(renderer);
        if (renderer.IsMerged)
        {
            MarkStaticChanged();
        }
    }

    protected internal override void OnUnload()
    {
        _cameras.Clear();
        _renderers.Clear();
        _lights.Clear();
        _screenLayers.Clear();
    }

    private static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
