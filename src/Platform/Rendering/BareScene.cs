using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// A frozen copy of what a scene draws, for the benchmarks' bare raylib loop: the merged level pieces
/// and the other visible meshes as they stand, with the lights and each draw's point lights picked
/// once. <see cref="Select"/> culls it by view volume and layer mask and orders it as the planner
/// does (opaque front to back, then transparent back to front), with no engine behind it. The meshes
/// that move (an enemy's limbs, a carried lamp) can be recorded frame by frame as the game shows them
/// (<see cref="Record"/>) and put back in those poses before a bare frame (<see cref="Replay"/>).
/// </summary>
public sealed class BareScene
{
    private readonly List<DrawItem> _items = new();
    private readonly List<int> _layers = new();
    private readonly List<int[]> _itemLights = new();
    private readonly List<int> _lightCounts = new();
    private readonly List<bool> _shown = new();
    private readonly List<(int Item, MeshRenderer Source)> _moving = new();
    private (Matrix4x4 World, Bounds Bounds, bool Shown)[] _poses = [];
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
    public ReadOnlySpan<int> LightsOf(int i) => new(_itemLights[i], 0, _lightCounts[i]);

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
                scene._moving.Add((scene._items.Count, r));
                scene.Add(new DrawItem { Mesh = mesh, Material = material, World = r.WorldMatrix, Bounds = r.WorldBounds }, r.SceneObject.Layer);
            }
        }

        return scene;
    }

    /// <summary>Makes room to record <paramref name="frames"/> frames of poses (call before timing).</summary>
    public void ReserveFrames(int frames)
    {
        if (_poses.Length < frames * _moving.Count)
        {
            _poses = new (Matrix4x4, Bounds, bool)[frames * _moving.Count];
        }
    }

    /// <summary>
    /// Notes where each unmerged mesh stands now, as frame <paramref name="frame"/> of the recording: its pose, and
    /// whether the game still draws it (a renderer switched off, or given another mesh or look, is not shown).
    /// </summary>
    public void Record(int frame)
    {
        var at = frame * _moving.Count;
        for (var k = 0; k < _moving.Count; k++)
        {
            var (i, r) = _moving[k];
            var item = _items[i];
            var shown = r.IsActiveAndEnabled && !r.IsMerged && ReferenceEquals(r.Mesh, item.Mesh) && ReferenceEquals(r.Material, item.Material) && !item.Material.Destroyed;
            _poses[at + k] = (r.WorldMatrix, r.WorldBounds, shown);
        }
    }

    /// <summary>Puts the unmerged meshes in the poses of recorded frame <paramref name="frame"/>, picking the lamps again for those that moved.</summary>
    public void Replay(int frame)
    {
        var at = frame * _moving.Count;
        for (var k = 0; k < _moving.Count; k++)
        {
            var i = _moving[k].Item;
            var (world, bounds, shown) = _poses[at + k];
            _shown[i] = shown;
            var item = _items[i];
            if (item.Bounds == bounds && item.World == world)
            {
                continue;
            }

            item.World = world;
            item.Bounds = bounds;
            _items[i] = item;
            _lightCounts[i] = LightPicker.PickPoints(Lights, bounds, _itemLights[i]);
        }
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
            if (!_shown[i] || item.Material.Transparent != transparent || !RenderLayers.Contains(mask, _layers[i]) || !frustum.Intersects(item.Bounds))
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
        var chosen = new int[RenderPlanner.MaxPointLights];
        _lightCounts.Add(LightPicker.PickPoints(Lights, item.Bounds, chosen));
        _items.Add(item);
        _layers.Add(layer);
        _itemLights.Add(chosen);
        _shown.Add(true);
    }
}
