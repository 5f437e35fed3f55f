using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// The CPU half of drawing, shared by every backend: keeps the scene's static level merged, gathers
/// the lights, orders the active cameras by depth and, for each camera, culls by layer mask and view
/// volume, sorts front to back and picks each draw's nearest point lights. Allocates nothing in a
/// steady frame.
/// </summary>
public sealed class RenderPlanner
{
    /// <summary>Point lights the lit shader takes per draw.</summary>
    public const int MaxPointLights = 4;

    private readonly List<Camera> _cameras = new();
    private Light[] _lights = new Light[16];
    private RenderWorld? _world;
    private int _staticVersion = -1;

    public StaticBatch Static { get; } = new();

    public ReadOnlySpan<Light> Lights => new(_lights, 0, LightCount);

    public int LightCount { get; private set; }

    /// <summary>
    /// Brings the planner up to date with the scene: re-merges the static level when it changed (or
    /// the scene did) and gathers this frame's lights. True when the static level was rebuilt.
    /// </summary>
    public bool Sync(RenderWorld world)
    {
        var rebuilt = false;
        if (!ReferenceEquals(world, _world) || world.StaticVersion != _staticVersion)
        {
            _world = world;
            _staticVersion = world.StaticVersion;
            Static.Rebuild(world.Renderers);
            _staticVersion = world.StaticVersion;
            rebuilt = true;
        }

        GatherLights(world);
        return rebuilt;
    }

    /// <summary>
    /// Takes a static level merged ahead for this scene (<see cref="ScenePreparation"/>) when it still covers the
    /// scene's static renderers, so the scene's first frame does not merge; false (and nothing taken) otherwise.
    /// </summary>
    public bool Adopt(RenderWorld world, StaticBatch merged)
    {
        if (!merged.Covers(world.Renderers))
        {
            return false;
        }

        Static.TakeFrom(merged);
        _world = world;
        _staticVersion = world.StaticVersion;
        return true;
    }

    /// <summary>The scene's active cameras, lowest depth first (ties in the order they switched on).</summary>
    public IReadOnlyList<Camera> OrderCameras(RenderWorld world)
    {
        _cameras.Clear();
        var all = world.Cameras;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > c.Depth)
            {
                at--;
            }

            _cameras.Insert(at, c);
        }

        return _cameras;
    }

    /// <summary>Works out what <paramref name="camera"/> draws into a target of the given aspect.</summary>
    public void Plan(Camera camera, RenderWorld world, float aspect, ViewPlan plan, RenderStats stats)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var rotation = t.Rotation;
        var lighting = world.Lighting;
        var far = FarPlane(camera, lighting);
        plan.Camera = camera;
        plan.Eye = eye;
        plan.Rotation = rotation;
        plan.FieldOfView = camera.FieldOfView;
        plan.Aspect = aspect;
        plan.Near = camera.NearClip;
        plan.Far = far;
        plan.Lighting = lighting;
        plan.HasSpot = PickSpot(camera, out plan.Spot);
        plan.EnsureCapacity(Static.Pieces.Count + world.Renderers.Count);
        plan.Begin();

        var frustum = Frustum.FromCamera(eye, rotation, camera.FieldOfView, aspect, camera.NearClip, far);
        var mask = camera.CullingMask;
        AddStatic(plan, stats, frustum, mask, eye);
        AddDynamic(plan, world, stats, frustum, mask, eye);
        plan.Finish(Lights);
        stats.Draws += plan.Count;
        for (var i = 0; i < plan.Count; i++)
        {
            stats.Triangles += plan[i].Mesh.TriangleCount;
        }
    }

    /// <summary>
    /// True when drawing the camera would change nothing: it clears depth only, its plan is empty and
    /// no post step reads its picture (the picture overlay while nothing is examined). Backends skip it.
    /// </summary>
    public static bool LeavesPictureAlone(Camera camera, ViewPlan plan) =>
        plan.Count == 0 && camera.ClearFlags == CameraClearFlags.DepthOnly && !camera.HasPostRender;

    /// <summary>A camera's far plane: its own, pulled in to where the fog turns opaque.</summary>
    public static float FarPlane(Camera camera, SceneLighting lighting) =>
        MathF.Max(MathF.Min(camera.FarClip, lighting.FogOpaqueDistance * 1.05f), camera.NearClip * 2f);

    /// <summary>Forgets the scene (its merged level goes with it).</summary>
    public void Reset()
    {
        _world = null;
        _staticVersion = -1;
        Static.Clear();
        LightCount = 0;
    }

    private void AddStatic(ViewPlan plan, RenderStats stats, in Frustum frustum, int mask, Vector3 eye)
    {
        var pieces = Static.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (!RenderLayers.Contains(mask, p.Layer) || !frustum.Intersects(p.WorldBounds))
            {
                stats.Culled++;
                continue;
            }

            plan.Add(new DrawItem
            {
                Mesh = p.Mesh,
                Material = p.Material,
                World = Matrix4x4.Identity,
                Bounds = p.WorldBounds,
                SortKey = p.WorldBounds.SqrDistance(eye),
                IsStatic = true,
            });
            stats.StaticDraws++;
        }
    }

    private static void AddDynamic(ViewPlan plan, RenderWorld world, RenderStats stats, in Frustum frustum, int mask, Vector3 eye)
    {
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsMerged || r.Mesh is null || r.Material is null || r.Material.Destroyed)
            {
                continue;
            }

            // The layer first: a camera that sees one layer (the picture overlay) need not move every bound.
            if (!RenderLayers.Contains(mask, r.SceneObject.Layer))
            {
                stats.Culled++;
                continue;
            }

            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds))
            {
                stats.Culled++;
                continue;
            }

            plan.Add(new DrawItem
            {
                Mesh = r.Mesh,
                Material = r.Material,
                World = r.WorldMatrix,
                Bounds = bounds,
                SortKey = r.Material.Transparent ? Vector3.DistanceSquared(bounds.Center, eye) : bounds.SqrDistance(eye),
                IsStatic = false,
            });
        }
    }

    private void GatherLights(RenderWorld world)
    {
        var sources = world.Lights;
        if (_lights.Length < sources.Count)
        {
            Array.Resize(ref _lights, Math.Max(sources.Count, _lights.Length * 2));
        }

        var n = 0;
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i].IsActiveAndEnabled)
            {
                _lights[n++] = sources[i].ToLight();
            }
        }

        LightCount = n;
    }

    /// <summary>The flashlight of a view: the active spot light the camera carries, else the first active one.</summary>
    public bool PickSpot(Camera camera, out Light spot)
    {
        var sources = _world?.Lights;
        var fallback = -1;
        if (sources is not null)
        {
            for (var i = 0; i < sources.Count; i++)
            {
                var s = sources[i];
                if (s.Kind != LightKind.Spot || !s.IsActiveAndEnabled || s.Intensity <= 0f)
                {
                    continue;
                }

                if (s.Transform == camera.Transform || s.Transform.IsChildOf(camera.Transform))
                {
                    spot = s.ToLight();
                    return true;
                }

                fallback = fallback < 0 ? i : fallback;
            }
        }

        if (fallback >= 0)
        {
            spot = sources![fallback].ToLight();
            return true;
        }

        spot = default;
        return false;
    }
}
