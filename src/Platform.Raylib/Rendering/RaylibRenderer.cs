using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameMaterial = Darkrooms.Platform.Rendering.Material;
using GameMesh = Darkrooms.Platform.Rendering.Mesh;
using GameRenderTexture = Darkrooms.Platform.Rendering.RenderTexture;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// Draws a scene through raylib. The CPU work (merged level, culling, order, lights) comes from the
/// shared <see cref="RenderPlanner"/>; this class uploads what changed and draws: every camera in
/// depth order into its target (the screen's 3D view at <see cref="RenderScale"/>, or its own render
/// texture), post-render steps through filter shaders, then the 3D view stretched onto the window (through the
/// picture's gamma, <see cref="Brightness"/>, when it is not 1), the
/// interface's canvases and the screen layers (adverts, overlays) at full resolution on top.
/// A frame's commands are flushed to the driver when it is drawn and the frame is shown at the start of the next
/// one (<see cref="PresentPending"/>): a software renderer draws the triangles on its own threads meanwhile, while
/// the main thread runs the next frame's input, physics and behaviours, as a graphics card's queue would let it.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IImageCopier, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Log _log;
    private readonly RenderPlanner _planner = new();
    private readonly ViewPlan _plan = new();
    private readonly ScreenLayerList _layers = new();
    private readonly UiRenderer _ui = new();
    private readonly Dictionary<GameMesh, GpuMesh> _meshes = new();
    private readonly Dictionary<Camera, (RenderImage Image, TargetHandle Handle)> _cameraImages = new();
    private readonly Dictionary<GameRenderTexture, RenderImage> _targetImages = new();
    private readonly RenderImage _screenImage;
    private readonly TargetHandle _screenHandle = new();
    private readonly Camera3D _camera3D = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
    private readonly List<MeshRenderer> _uploadList = new();
    private RenderWorld? _world;
    private ScenePreparation? _next;
    private int _uploadedStaticVersion = -1;
    private bool _screenDrawn;
    private bool _direct;
    private string? _screenshotPath;
    private float _renderScale;
    private Raylib_cs.Shader? _present;
    private int _presentBrightness = -1;
    private bool _presentBroken;
    private bool _presentPending;

    public RaylibRenderer(Log log, float renderScale = 0.75f)
    {
        _log = log;
        RenderScale = renderScale;
        Textures = new GpuTextures();
        Lit = new LitShader();
        if (!Lit.Valid)
        {
            _log.Error("The lit shader did not compile; surfaces are drawn unlit.");
        }

        Post = new PostShaders(log);
        Font = RaylibFont.Load(log);
        Draw2D = new RaylibDraw2D(Textures, Font);
        _screenImage = new RenderImage(this, "screen") { Handle = _screenHandle };
    }

    public int ScreenWidth => GetScreenWidth();

    public int ScreenHeight => GetScreenHeight();

    /// <summary>Share of the window's resolution the 3D view is drawn at (0.5 to 1).</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 0.75f;
    }

    /// <summary>The picture's gamma applied as the 3D view reaches the window (1 leaves it as drawn).</summary>
    public float Brightness { get; set; } = 1f;

    public RenderStats LastFrame { get; } = new();

    public RenderPlanner Planner => _planner;

    public GpuTextures Textures { get; }

    public LitShader Lit { get; }

    public PostShaders Post { get; }

    public RaylibFont Font { get; }

    public RaylibDraw2D Draw2D { get; }

    /// <summary>Writes the next frame, as shown, to a PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>True once the last requested screenshot was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    public void AddScreenLayer(IScreenLayer layer) => _layers.AddGlobal(layer);

    public void RemoveScreenLayer(IScreenLayer layer) => _layers.RemoveGlobal(layer);

    public void Render(Scene scene)
    {
        LastFrame.Clear();
        var world = scene.Rendering();
        var newScene = !ReferenceEquals(world, _world);
        if (newScene)
        {
            // A scene prepared behind the loading screen keeps what it uploaded and takes its merged level.
            var began = System.Diagnostics.Stopwatch.GetTimestamp();
            var prepared = _next is { } next && ReferenceEquals(next.Scene.Rendering(), world) ? next : null;
            _next = null;
            ForgetScene(prepared);
            var forgotten = System.Diagnostics.Stopwatch.GetTimestamp();
            _world = world;
            AdoptedPreparedScene = prepared is not null && _planner.Adopt(world, prepared.Batch);
            _planner.Sync(world);
            var adopted = System.Diagnostics.Stopwatch.GetTimestamp();
            UploadAhead(scene, newScene);
            LastSceneChange = new SceneChangeTimes(
                System.Diagnostics.Stopwatch.GetElapsedTime(began, forgotten).TotalMilliseconds,
                System.Diagnostics.Stopwatch.GetElapsedTime(forgotten, adopted).TotalMilliseconds,
                System.Diagnostics.Stopwatch.GetElapsedTime(adopted).TotalMilliseconds);
        }
        else
        {
            _planner.Sync(world);
            UploadAhead(scene, newScene);
        }

        var cameras = _planner.OrderCameras(world);

        // At full scale the screen's cameras (and their post steps' copies) draw straight into the
        // window's back buffer; below it, or with the picture's gamma, into the screen target, copied onto the window after.
        _direct = _renderScale >= 1f && !Gamma;
        if (_direct)
        {
            _screenImage.Width = ScreenWidth;
            _screenImage.Height = ScreenHeight;
        }
        else
        {
            EnsureScreenTarget();
        }

        _screenDrawn = false;
        PresentPending();
        BeginDrawing();
        for (var i = 0; i < cameras.Count; i++)
        {
            RenderCamera(cameras[i], world);
        }

        // The window is cleared only where no view covers it: the view's own clear, or its copy, covers every pixel.
        if (!_screenDrawn)
        {
            ClearBackground(Raylib_cs.Color.Black);
        }
        else if (!_direct)
        {
            Present();
        }

        _ui.Draw(scene, Draw2D);
        Draw2D.EndLayer();
        LastFrame.ScreenLayers = _layers.DrawAll(world, Draw2D, _log);
        Draw2D.EndLayer();
        WriteScreenshot();
        Rlgl.DrawRenderBatchActive();
        GlFlush.Run();
        _presentPending = true;
    }

    /// <summary>
    /// Shows the frame drawn last, if it is not on screen yet (waits for the driver to finish it). The next frame
    /// does it before it draws; anything else that draws into the window with raylib's own frame calls first.
    /// </summary>
    public void PresentPending()
    {
        if (_presentPending)
        {
            _presentPending = false;
            SwapScreenBuffer();
        }
    }

    /// <summary>What the current scene's first frame spent taking over from the scene before it.</summary>
    public SceneChangeTimes LastSceneChange { get; private set; }

    /// <summary>True when the current scene's first frame took the static level merged ahead of it.</summary>
    public bool AdoptedPreparedScene { get; private set; }

    /// <summary>The merge and the uploads of a background load take the last fifth of its bar.</summary>
    public float ScenePreparationShare => 0.2f;

    /// <summary>
    /// Merges the built scene's static level ahead, then uploads its meshes and images a few at a time (GL work,
    /// so here on the main thread, within the budget; always at least one).
    /// </summary>
    public float PrepareScene(Scene scene, double budgetMilliseconds)
    {
        if (_next is null || !ReferenceEquals(_next.Scene, scene))
        {
            _next = new ScenePreparation(scene);
        }

        var next = _next;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        if (!next.IsMerged)
        {
            next.Merge();
            if (watch.Elapsed.TotalMilliseconds >= budgetMilliseconds)
            {
                return next.Progress;
            }
        }

        do
        {
            if (next.Uploaded >= next.UploadCount)
            {
                break;
            }

            var i = next.Uploaded;
            if (i < next.Meshes.Count)
            {
                Gpu(next.Meshes[i]);
            }
            else
            {
                Textures.Image(next.Images[i - next.Meshes.Count]);
            }

            next.Uploaded++;
        }
        while (watch.Elapsed.TotalMilliseconds < budgetMilliseconds);

        return next.Progress;
    }

    /// <summary>True when the view is drawn straight into the window this frame (at full scale).</summary>
    public bool DrawsDirect => _direct;

    /// <summary>The 3D view stretched onto the window without blending, through the gamma pass unless the brightness is 1.</summary>
    private void Present()
    {
        var t = _screenHandle.Target.Texture;
        if (!Gamma)
        {
            CopyOpaque(t, ScreenWidth, ScreenHeight);
            return;
        }

        BeginShaderMode(_present!.Value);
        SetShaderValue(_present.Value, _presentBrightness, Brightness, ShaderUniformDataType.Float);
        CopyOpaque(t, ScreenWidth, ScreenHeight);
        EndShaderMode();
    }

    // The picture's gamma needs the whole view in a target: it is not linear, so it cannot be graded into the surfaces.
    private bool Gamma => MathF.Abs(Brightness - 1f) > 1e-3f && PresentProgram() is not null;

    private Raylib_cs.Shader? PresentProgram()
    {
        if (_present is null && !_presentBroken)
        {
            var compiled = LoadShaderFromMemory(null, ShaderSources.PresentFragment);
            if (!IsShaderValid(compiled) || compiled.Id == Rlgl.GetShaderIdDefault())
            {
                _log.Warning("The brightness pass did not compile; the picture is shown as drawn.");
                _presentBroken = true;
                return null;
            }

            _present = compiled;
            _presentBrightness = GetShaderLocation(compiled, "brightness");
        }

        return _present;
    }

    /// <summary>Draws one view into a render target, or into the window's back buffer when there is none.</summary>
    private void DrawView(ViewPlan plan, RenderTexture2D? target, CameraClearFlags clear, Darkrooms.Platform.Rendering.Color background, ViewGrade? grade, int width, int height)
    {
        if (target is { } t)
        {
            BeginTextureMode(t);
        }

        Clear(clear, background);
        BeginMode3D(_camera3D);
        Rlgl.SetMatrixProjection(RaylibConvert.Perspective(plan.FieldOfView, plan.Aspect, plan.Near, plan.Far));
        Rlgl.SetMatrixModelView(RaylibConvert.View(plan.Eye, plan.Rotation));
        Rlgl.SetCullFace(CullFront);
        Lit.SetView(plan.Eye, plan.Lighting, plan.Spot, plan.HasSpot);
        Lit.SetGrade(grade, width, height);
        var lights = _planner.Lights;
        for (var i = 0; i < plan.Count; i++)
        {
            if (i == plan.OpaqueCount)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }

            ref readonly var item = ref plan[i];
            var gpu = Gpu(item.Mesh);
            Lit.SetDraw(item.Material, Textures.Get(item.Material.Texture), lights, plan.LightsOf(i));
            var model = item.IsStatic ? Matrix4x4.Identity : RaylibConvert.Model(item.World);
            for (var p = 0; p < gpu.PartCount; p++)
            {
                DrawMesh(gpu.Part(p), Lit.Material, model);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
        if (target is not null)
        {
            EndTextureMode();
        }
    }

    /// <summary>Stretches a target's picture over the current framebuffer, replacing what is there (no blending).</summary>
    public static void CopyOpaque(Texture2D texture, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Copy(RenderImage source, RenderImage destination, GameMaterial? material)
    {
        if (source.Handle is not TargetHandle from || destination.Handle is not TargetHandle to)
        {
            return;
        }

        LastFrame.ImageCopies++;
        var program = material is null ? null : Post.Get(material.Shader);
        var texture = from.Target.Texture;
        var toWindow = _direct && ReferenceEquals(destination, _screenImage);
        var size = toWindow ? new Vector2(ScreenWidth, ScreenHeight) : new Vector2(to.Target.Texture.Width, to.Target.Texture.Height);
        if (toWindow)
        {
            Rlgl.DrawRenderBatchActive();
        }
        else
        {
            BeginTextureMode(to.Target);
        }

        Rlgl.DisableColorBlend();
        if (program is not null)
        {
            BeginShaderMode(program.Shader);
            program.Apply(material, (float)GetTime(), size);
        }

        var tint = material is null ? Raylib_cs.Color.White : RaylibConvert.ToRl(material.Color);
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, size.X, size.Y), Vector2.Zero, 0f, tint);
        if (program is not null)
        {
            EndShaderMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (!toWindow)
        {
            EndTextureMode();
        }

        if (ReferenceEquals(destination, _screenImage))
        {
            _screenDrawn = true;
        }
    }

    /// <summary>The GPU copy of a mesh, uploaded on first use and after every change.</summary>
    public GpuMesh Gpu(GameMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
        }

        gpu.Sync(mesh);
        return gpu;
    }

    /// <summary>Compiles and runs every shader variant once, off screen (call behind a loading screen).</summary>
    public double WarmUp() => ShaderWarmUp.Run(this);

    public void Dispose()
    {
        ForgetScene(null);
        if (_screenHandle.Target.Id != 0)
        {
            UnloadRenderTexture(_screenHandle.Target);
        }

        if (_present is { } present)
        {
            UnloadShader(present);
            _present = null;
        }

        Post.Dispose();
        Lit.Dispose();
        Font.Dispose();
        Textures.Dispose();
    }

    private void RenderCamera(Camera camera, RenderWorld world)
    {
        var destination = Destination(camera);
        var handle = (TargetHandle)destination.Handle!;
        var toWindow = _direct && ReferenceEquals(destination, _screenImage);
        var width = toWindow ? ScreenWidth : handle.Target.Texture.Width;
        var height = toWindow ? ScreenHeight : handle.Target.Texture.Height;
        _planner.Plan(camera, world, (float)width / height, _plan, LastFrame);
        if (RenderPlanner.LeavesPictureAlone(camera, _plan))
        {
            LastFrame.SkippedCameras++;
            return;
        }

        LastFrame.Cameras++;
        if (toWindow && !_screenDrawn && camera.ClearFlags != CameraClearFlags.SolidColor)
        {
            // The first view into the window draws over what is there: start it from black.
            ClearBackground(Raylib_cs.Color.Black);
        }

        var grade = camera.TargetTexture is null ? world.Grade : null;
        if (!camera.HasPostRender)
        {
            DrawView(_plan, toWindow ? null : handle.Target, camera.ClearFlags, camera.BackgroundColor, grade, width, height);
            _screenDrawn |= ReferenceEquals(destination, _screenImage);
            return;
        }

        var source = Intermediate(camera, width, height);
        DrawView(_plan, ((TargetHandle)source.Handle!).Target, camera.ClearFlags, camera.BackgroundColor, grade, width, height);
        LastFrame.PostRenderSteps++;
        camera.RunPostRender(source, destination);
    }

    // Meshes and textures go to the GPU before they are first seen, not on the frame a turn brings them
    // into view: every renderer of a new scene (shown or hidden), and every level piece after a merge.
    private void UploadAhead(Scene scene, bool newScene)
    {
        if (newScene)
        {
            scene.FindAll(_uploadList, includeInactive: true);
            for (var i = 0; i < _uploadList.Count; i++)
            {
                var r = _uploadList[i];
                if (r.Mesh is { } mesh && !r.IsMerged)
                {
                    Gpu(mesh);
                }

                Textures.Get(r.Material?.Texture);
            }

            _uploadList.Clear();
        }

        var batch = _planner.Static;
        if (batch.Version == _uploadedStaticVersion)
        {
            return;
        }

        _uploadedStaticVersion = batch.Version;
        for (var i = 0; i < batch.Pieces.Count; i++)
        {
            Gpu(batch.Pieces[i].Mesh);
            Textures.Get(batch.Pieces[i].Material.Texture);
        }
    }

    private RenderImage Destination(Camera camera)
    {
        var texture = camera.TargetTexture;
        if (texture is null)
        {
            return _screenImage;
        }

        if (!_targetImages.TryGetValue(texture, out var image))
        {
            image = new RenderImage(this, texture.Name) { Handle = new TargetHandle() };
            _targetImages.Add(texture, image);
        }

        var rt = Textures.Target(texture);
        ((TargetHandle)image.Handle!).Target = rt;
        image.Width = rt.Texture.Width;
        image.Height = rt.Texture.Height;
        return image;
    }

    private RenderImage Intermediate(Camera camera, int width, int height)
    {
        if (!_cameraImages.TryGetValue(camera, out var entry))
        {
            var handle = new TargetHandle();
            entry = (new RenderImage(this, camera.Name) { Handle = handle }, handle);
            _cameraImages.Add(camera, entry);
        }

        var t = entry.Handle.Target;
        if (t.Id == 0 || t.Texture.Width != width || t.Texture.Height != height)
        {
            if (t.Id != 0)
            {
                UnloadRenderTexture(t);
            }

            entry.Handle.Target = LoadRenderTexture(width, height);
            SetTextureFilter(entry.Handle.Target.Texture, Raylib_cs.TextureFilter.Bilinear);
        }

        entry.Image.Width = width;
        entry.Image.Height = height;
        return entry.Image;
    }

    private void EnsureScreenTarget()
    {
        var w = Math.Max(1, (int)(ScreenWidth * _renderScale));
        var h = Math.Max(1, (int)(ScreenHeight * _renderScale));
        var t = _screenHandle.Target;
        if (t.Id != 0 && t.Texture.Width == w && t.Texture.Height == h)
        {
            return;
        }

        if (t.Id != 0)
        {
            UnloadRenderTexture(t);
        }

        _screenHandle.Target = LoadRenderTexture(w, h);
        SetTextureFilter(_screenHandle.Target.Texture, Raylib_cs.TextureFilter.Bilinear);
        _screenImage.Width = w;
        _screenImage.Height = h;
    }

    private static void Clear(CameraClearFlags clear, Darkrooms.Platform.Rendering.Color background)
    {
        switch (clear)
        {
            case CameraClearFlags.SolidColor:
                ClearBackground(RaylibConvert.ToRl(background));
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void WriteScreenshot()
    {
        if (_screenshotPath is null)
        {
            return;
        }

        var path = _screenshotPath;
        _screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        ScreenshotWritten = ExportImage(image, path);
        UnloadImage(image);
        if (!ScreenshotWritten)
        {
            _log.Error($"The screenshot could not be written to {path}.");
        }
    }

    // Frees the old scene's GPU copies, all but those a prepared scene uploaded ahead.
    private void ForgetScene(ScenePreparation? prepared)
    {
        var keep = prepared is null ? null : new HashSet<GameMesh>(prepared.Meshes);
        foreach (var (mesh, gpu) in _meshes)
        {
            if (keep is null || !keep.Contains(mesh))
            {
                gpu.Unload();
                _meshes.Remove(mesh);
            }
        }

        foreach (var (_, handle) in _cameraImages.Values)
        {
            if (handle.Target.Id != 0)
            {
                UnloadRenderTexture(handle.Target);
            }
        }

        _cameraImages.Clear();
        _targetImages.Clear();
        Textures.Clear(prepared is null ? null : new HashSet<TextureAsset>(prepared.Images));
        _planner.Reset();
    }
}
