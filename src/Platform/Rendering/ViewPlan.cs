using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// What one camera draws this frame, worked out on the CPU: the visible meshes (opaque ones front
/// to back, then transparent ones back to front), the point lights chosen for each, the flashlight
/// and the view itself. Reused from frame to frame; its buffers only ever grow.
/// </summary>
public sealed class ViewPlan
{
    private DrawItem[] _opaque = new DrawItem[64];
    private float[] _opaqueKeys = new float[64];
    private DrawItem[] _transparent = new DrawItem[16];
    private float[] _transparentKeys = new float[16];
    private int[] _lightSlots = new int[64 * RenderPlanner.MaxPointLights];
    private int[] _lightCounts = new int[64];
    private DrawItem[] _items = new DrawItem[64];
    private int _opaqueCount;
    private int _transparentCount;

    public Camera? Camera { get; internal set; }

    public Vector3 Eye { get; internal set; }

    public Quaternion Rotation { get; internal set; }

    public float FieldOfView { get; internal set; }

    public float Aspect { get; internal set; }

    public float Near { get; internal set; }

    public float Far { get; internal set; }

    public SceneLighting Lighting { get; internal set; } = new();

    /// <summary>The flashlight of this view, valid when <see cref="HasSpot"/>.</summary>
    public Light Spot;

    public bool HasSpot { get; internal set; }

    public int Count { get; private set; }

    public int OpaqueCount { get; private set; }

    public ref readonly DrawItem this[int i] => ref _items[i];

    /// <summary>Indices into the planner's light list of the point lights that light item i.</summary>
    public ReadOnlySpan<int> LightsOf(int i) => new(_lightSlots, i * RenderPlanner.MaxPointLights, _lightCounts[i]);

    /// <summary>Grows the buffers to hold <paramref name="draws"/> draws, so a view that takes in more of the scene mid-play does not grow them then.</summary>
    internal void EnsureCapacity(int draws)
    {
        if (_items.Length >= draws && _opaque.Length >= draws && _transparent.Length >= draws)
        {
            return;
        }

        Array.Resize(ref _opaque, Math.Max(draws, _opaque.Length));
        Array.Resize(ref _opaqueKeys, _opaque.Length);
        Array.Resize(ref _transparent, Math.Max(draws, _transparent.Length));
        Array.Resize(ref _transparentKeys, _transparent.Length);
        Array.Resize(ref _items, Math.Max(draws, _items.Length));
        Array.Resize(ref _lightCounts, _items.Length);
        Array.Resize(ref _lightSlots, _items.Length * RenderPlanner.MaxPointLights);
    }

    internal void Begin()
    {
        Count = 0;
        OpaqueCount = 0;
        _opaqueCount = 0;
        _transparentCount = 0;
    }

    internal void Add(in DrawItem item)
    {
        if (item.Material.Transparent)
        {
            Append(ref _transparent, ref _transparentKeys, ref _transparentCount, item, -item.SortKey);
        }
        else
        {
            Append(ref _opaque, ref _opaqueKeys, ref _opaqueCount, item, item.SortKey);
        }
    }

    /// <summary>Orders the draws and picks each one's lights.</summary>
    internal void Finish(ReadOnlySpan<Light> lights)
    {
        Array.Sort(_opaqueKeys, _opaque, 0, _opaqueCount);
        Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
        var total = _opaqueCount + _transparentCount;
        if (_items.Length < total)
        {
            var size = Math.Max(total, _items.Length * 2);
            Array.Resize(ref _items, size);
            Array.Resize(ref _lightCounts, size);
            Array.Resize(ref _lightSlots, size * RenderPlanner.MaxPointLights);
        }

        Array.Copy(_opaque, 0, _items, 0, _opaqueCount);
        Array.Copy(_transparent, 0, _items, _opaqueCount, _transparentCount);
        Count = total;
        OpaqueCount = _opaqueCount;
        for (var i = 0; i < total; i++)
        {
            var slots = new Span<int>(_lightSlots, i * RenderPlanner.MaxPointLights, RenderPlanner.MaxPointLights);
            _lightCounts[i] = LightPicker.PickPoints(lights, _items[i].Bounds, slots);
        }
    }

    private static void Append(ref DrawItem[] items, ref float[] keys, ref int count, in DrawItem item, float key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
        }

        items[count] = item;
        keys[count] = key;
        count++;
    }
}
