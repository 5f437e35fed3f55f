using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// A view into the scene from its object's pose, looking along the object's forward (+z). Cameras are
/// drawn in order of <see cref="Depth"/>; each draws the layers of its <see cref="CullingMask"/> into
/// the screen or into its <see cref="TargetTexture"/>. Behaviours on the same object that override
/// the post-render step receive the camera's picture after it is drawn.
/// </summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 200f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = Color.Black;

    public int CullingMask { get; set; } = RenderLayers.Everything;

    /// <summary>Lower depths draw first; a camera of higher depth draws over them.</summary>
    public float Depth { get; set; }

    /// <summary>Where the camera draws; null draws into the screen's 3D view.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width in pixels of what the camera draws into (the window, or its target texture).</summary>
    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, (int)Engine.ScreenSize.X);

    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, (int)Engine.ScreenSize.Y);

    public float Aspect => (float)PixelWidth / PixelHeight;

    public bool SeesLayer(int layer) => RenderLayers.Contains(CullingMask, layer);

    /// <summary>True when an enabled behaviour on this object overrides the post-render step.</summary>
    public bool HasPostRender
    {
        get
        {
            var list = SceneObject.Behaviours;
            for (var i = 0; i < list.Count; i++)
            {
                if (IsPostRenderer(list[i]))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The camera's view volume this frame.</summary>
    public Frustum GetFrustum(float far) =>
        Frustum.FromCamera(Transform.Position, Transform.Rotation, FieldOfView, Aspect, NearClip, far);

    /// <summary>The ray from the camera through a point in pixels (x right, y down from the top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var tanY = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var ndcX = screenPoint.X / PixelWidth * 2f - 1f;
        var ndcY = 1f - screenPoint.Y / PixelHeight * 2f;
        var local = new Vector3(ndcX * tanY * Aspect, ndcY * tanY, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>A world point in pixels (x right, y down from the top-left); z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var tanY = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var depth = local.Z;
        var d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = local.X / (d * tanY * Aspect);
        var ndcY = local.Y / (d * tanY);
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (1f - ndcY) * 0.5f * PixelHeight, depth);
    }

    /// <summary>The world point at pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(along, 1e-6f));
    }

    /// <summary>Runs the post-render steps of this object's behaviours; called by the render backend.</summary>
    public void RunPostRender(RenderImage source, RenderImage destination)
    {
        var list = SceneObject.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!IsPostRenderer(b))
            {
                continue;
            }

            try
            {
                b.CallOnPostRender(source, destination);
            }
            catch (Exception e)
            {
                Log.Error($"OnPostRender of {b.GetType().Name} on {b.SceneObject.Name} failed: {e}");
            }
        }
    }

    protected override void OnEnable() => Scene.Rendering().Add(this);

    protected override void OnDisable() => Scene.Rendering().Remove(this);

    private static bool IsPostRenderer(Behaviour b) =>
        (b.Steps & BehaviourSteps.PostRender) != 0 && b.IsActiveAndEnabled && !b.IsDestroyed;
}
