using System.Numerics;
using Darkrooms.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// The benchmarks' baseline: raylib driven directly, with no engine, planner or interface. It draws a
/// <see cref="BareScene"/> (the same merged pieces and meshes the game draws, uploaded by the renderer)
/// with the same lit shader, lamps and flashlight, culled by the same view volume and in the same
/// order, from a view given per frame. At full render scale it draws straight into the back buffer;
/// below it into a render texture of that scale, stretched onto the window without blending.
/// </summary>
public sealed class BareLoop : IDisposable
{
    private readonly RaylibRenderer _renderer;
    private readonly BareScene _scene;
    private readonly SceneLighting _lighting;
    private readonly (GpuMesh Mesh, Texture2D Texture)[] _gpu;
    private readonly List<int> _visible = new();
    private readonly Camera3D _camera3D = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
    private readonly ViewGrade? _grade;
    private RenderTexture2D _target;

    /// <summary>
    /// A loop over <paramref name="scene"/>; with a <paramref name="grade"/> (the world's, read as it stands each
    /// frame) its surfaces get the finishing look the game's screen view gets, so both make the same picture.
    /// </summary>
    public BareLoop(RaylibRenderer renderer, BareScene scene, SceneLighting lighting, ViewGrade? grade = null)
    {
        _renderer = renderer;
        _scene = scene;
        _lighting = lighting;
        _grade = grade;
        _gpu = new (GpuMesh, Texture2D)[scene.Count];
        for (var i = 0; i < scene.Count; i++)
        {
            var item = scene[i];
            _gpu[i] = (renderer.Gpu(item.Mesh), renderer.Textures.Get(item.Material.Texture));
        }
    }

    /// <summary>Draws shown by the last frame.</summary>
    public int LastDraws => _visible.Count;

    /// <summary>Shows raylib's hello-world frame, a title in its built-in font (the start-up baseline of a bare window).</summary>
    public static void PresentTitleFrame()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        DrawText("Darkrooms", 500, 330, 64, Raylib_cs.Color.White);
        EndDrawing();
    }

    public void Frame(in BareView view)
    {
        var direct = _renderer.RenderScale >= 1f;
        var width = direct ? GetScreenWidth() : (int)(GetScreenWidth() * _renderer.RenderScale);
        var height = direct ? GetScreenHeight() : (int)(GetScreenHeight() * _renderer.RenderScale);
        var opaque = _scene.Select(view.Frustum((float)width / height), view.Mask, view.Eye, _visible);
        _renderer.PresentPending();
        BeginDrawing();
        if (!direct)
        {
            EnsureTarget(width, height);
            BeginTextureMode(_target);
        }

        ClearBackground(RaylibConvert.ToRl(_lighting.FogColor));
        BeginMode3D(_camera3D);
        Rlgl.SetMatrixProjection(RaylibConvert.Perspective(view.FieldOfView, (float)width / height, view.Near, view.Far));
        Rlgl.SetMatrixModelView(RaylibConvert.View(view.Eye, view.Rotation));
        Rlgl.SetCullFace(0);
        var lit = _renderer.Lit;
        lit.SetView(view.Eye, _lighting, view.Spot, view.HasSpot);
        lit.SetGrade(_grade, width, height);
        for (var v = 0; v < _visible.Count; v++)
        {
            if (v == opaque)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }

            var i = _visible[v];
            var item = _scene[i];
            var (mesh, texture) = _gpu[i];
            lit.SetDraw(item.Material, texture, _scene.Lights, _scene.LightsOf(i));
            var model = item.IsStatic ? Matrix4x4.Identity : RaylibConvert.Model(item.World);
            for (var p = 0; p < mesh.PartCount; p++)
            {
                DrawMesh(mesh.Part(p), lit.Material, model);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        EndMode3D();
        if (!direct)
        {
            EndTextureMode();
            RaylibRenderer.CopyOpaque(_target.Texture, GetScreenWidth(), GetScreenHeight());
        }

        EndDrawing();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            UnloadRenderTexture(_target);
        }
    }

    private void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }

        Dispose();
        _target = LoadRenderTexture(width, height);
        SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Bilinear);
    }
}
