using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// A frozen copy of what a scene draws, for the benchmarks' bare raylib loop: the merged level pieces
/// and the other visible meshes as they stand, with the lights and each draw's point lights picked
/// once. <see cref="Select"/> culls it by view volume and layer mask and orders it as the planner
/// does (opaque front to back, then transparent back to front), with no engine behind it.
/// </summary>
public sealed class BareScene
{
    private readonly List<DrawItem> _items = new();
    private readonly List<int> _layers = new();
    private readonly List<int[]> _itemLights = new();
    private float[] _keys = new float[64];
    private int[] _order = new int[64];

    private BareScene(Light[] lights)
    {
        Lights = lights;
    }

    public Light[] Lights { get; }

    public int Count => _items.Count;

    public DrawItem this[int i] => _items[i];

    /// <summary>Indices into <see cref="Lights"/> of the point lights of item i.</summary>
    public int[] LightsOf(int i) => _itemLights[i];

    /// <summary>Copies the planner's merged level and the world's unmerged renderers as they are now.</summary>
    public static BareScene Capture(RenderPlanner planner, RenderWorld world)
    {
        var scene = new BareScene(planner.Lights.ToArray());
        foreach (var p in planner.Static.Pieces)
        {
            scene.Add(new DrawItem { Mesh = p.Mesh, Material = p.Material, World = Matrix4x4.Identity, Bounds = p.WorldBounds, IsStatic = true }, p.Layer);
        }

        foreach (var r in world.Renderers)
        {
            if (!r.IsMerged && r.Mesh is { } mesh && r.Material is { Destroyed: false } material)
            {
                scene.Add(new DrawItem { Mesh = mesh, Material = material, World = r.WorldMatrix, Bounds = r.WorldBounds }, r.SceneObject.Layer);
            }
        }

        return scene;
    }

    /// <summary>
    /// Writes into <paramref name="visible"/> the items inside the view volume on the mask's layers,
    /// opaque ones nearest first, then transparent ones farthest first; returns how many are opaque.
    /// </summary>
    public int Select(in Frustum frustum, int mask, Vector3 eye, List<int> visible)
    {
        visible.Clear();
        if (_order.Length < _items.Count)
        {
            _order = new int[_items.Count];
            _keys = new float[_items.Count];
        }

        var opaque = Gather(frustum, mask, eye, transparent: false, 0);
        var total = Gather(frustum, mask, eye, transparent: true, opaque);
        for (var i = 0; i < total; i++)
        {
            visible.Add(_order[i]);
        }

        return opaque;
    }

    private int Gather(in Frustum frustum, int mask, Vector3 eye, bool transparent, int start)
    {
        var n = start;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Material.Transparent != transparent || !RenderLayers.Contains(mask, _layers[i]) || !frustum.Intersects(item.Bounds))
            {
                continue;
            }

            _order[n] = i;
            _keys[n] = transparent ? -Vector3.DistanceSquared(item.Bounds.Center, eye) : item.Bounds.SqrDistance(eye);
            n++;
        }

        Array.Sort(_keys, _order, start, n - start);
        return n;
    }

    private void Add(DrawItem item, int layer)
    {
        Span<int> chosen = stackalloc int[RenderPlanner.MaxPointLights];
        var count = LightPicker.PickPoints(Lights, item.Bounds, chosen);
        _items.Add(item);
        _layers.Add(layer);
        _itemLights.Add(chosen[..count].ToArray());
    }
}
