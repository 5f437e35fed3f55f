using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// One camera's view as the planner sees it in a frame: pose, lens, clip range (the far plane pulled in
/// to where the fog turns opaque), layer mask and flashlight. The benchmarks record it from the game's
/// main camera and replay it in the bare raylib loop, so both draw from the same camera.
/// </summary>
public readonly record struct BareView(Vector3 Eye, Quaternion Rotation, float FieldOfView, float Near, float Far, int Mask, Light Spot, bool HasSpot)
{
    public static BareView Of(Camera camera, RenderPlanner planner, SceneLighting lighting)
    {
        var t = camera.Transform;
        var far = RenderPlanner.FarPlane(camera, lighting);
        var hasSpot = planner.PickSpot(camera, out var spot);
        return new BareView(t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, far, camera.CullingMask, spot, hasSpot);
    }

    public Frustum Frustum(float aspect) => Rendering.Frustum.FromCamera(Eye, Rotation, FieldOfView, aspect, Near, Far);
}
