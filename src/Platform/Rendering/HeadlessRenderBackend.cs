using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// A renderer with no screen: it plans every frame exactly as a real backend would (merged level,
/// cameras by depth, culling, lights, post-render steps, the interface, screen layers) and counts what it would
/// draw instead of drawing it. Image copies are counted too, so post-render filters can be tested.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend, IImageCopier
{
    private readonly RenderPlanner _planner = new();
    private readonly ViewPlan _plan = new();
    private readonly ScreenLayerList _layers = new();
    private readonly UiRenderer _ui = new();
    private readonly Dictionary<Camera, RenderImage> _sources = new();
    private readonly Dictionary<RenderTexture, RenderImage> _targets = new();
    private readonly RenderImage _screen;
    private RenderWorld? _world;

    public HeadlessRenderBackend()
    {
        _screen = new RenderImage(this, "screen");
    }

    /// <summary>The engine's screen size as of the last frame drawn.</summary>
    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public RenderStats LastFrame { get; } = new();

    public HeadlessDraw2D Draw2D { get; } = new();

    public RenderPlanner Planner => _planner;

    public long FramesRendered { get; private set; }

    /// <summary>The material of the last image copy (null for a plain copy).</summary>
    public Material? LastCopyMaterial { get; private set; }

    /// <summary>Runs on each camera's plan as it is made (tests look at draw order and lights).</summary>
    public Action<ViewPlan>? OnPlanned { get; set; }

    public void Render(Scene scene)
    {
        FramesRendered++;
        LastFrame.Clear();
        ScreenWidth = (int)scene.Engine.ScreenSize.X;
        ScreenHeight = (int)scene.Engine.ScreenSize.Y;
        Draw2D.Clear();
        Draw2D.Width = ScreenWidth;
        Draw2D.Height = ScreenHeight;
        var world = scene.Rendering();
        if (!ReferenceEquals(world, _world))
        {
            _world = world;
            _sources.Clear();
            _targets.Clear();
        }

        _planner.Sync(world);
        var cameras = _planner.OrderCameras(world);
        for (var i = 0; i < cameras.Count; i++)
        {
            RenderCamera(cameras[i], world);
        }

        _ui.Draw(scene, Draw2D);
        LastFrame.ScreenLayers = _layers.DrawAll(world, Draw2D, scene.Engine.Log);
    }

    public void AddScreenLayer(IScreenLayer layer) => _layers.AddGlobal(layer);

    public void RemoveScreenLayer(IScreenLayer layer) => _layers.RemoveGlobal(layer);

    public void Copy(RenderImage source, RenderImage destination, Material? material)
    {
        LastFrame.ImageCopies++;
        LastCopyMaterial = material;
    }

    private void RenderCamera(Camera camera, RenderWorld world)
    {
        var width = camera.PixelWidth;
        var height = camera.PixelHeight;
        _planner.Plan(camera, world, (float)width / height, _plan, LastFrame);
        OnPlanned?.Invoke(_plan);
        if (RenderPlanner.LeavesPictureAlone(camera, _plan))
        {
            LastFrame.SkippedCameras++;
            return;
        }

        LastFrame.Cameras++;
        if (!camera.HasPostRender)
        {
            return;
        }

        if (!_sources.TryGetValue(camera, out var source))
        {
            source = new RenderImage(this, camera.Name);
            _sources.Add(camera, source);
        }

        source.Width = width;
        source.Height = height;
        LastFrame.PostRenderSteps++;
        camera.RunPostRender(source, Destination(camera));
    }

    private RenderImage Destination(Camera camera)
    {
        var texture = camera.TargetTexture;
        if (texture is null)
        {
            _screen.Width = ScreenWidth;
            _screen.Height = ScreenHeight;
            return _screen;
        }

        if (!_targets.TryGetValue(texture, out var image))
        {
            image = new RenderImage(this, texture.Name);
            _targets.Add(texture, image);
        }

        image.Width = texture.Width;
        image.Height = texture.Height;
        return image;
    }
}
