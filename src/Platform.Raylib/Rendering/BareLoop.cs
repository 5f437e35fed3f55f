using System.Numerics;
using Darkrooms.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// The render benchmark's baseline: raylib driven directly, with no engine, planner or culling. It
/// draws the merged level pieces the renderer already uploaded, with the same lit shader, lamps and
/// flashlight, into a render texture of the same scale, along a camera path given per frame.
/// </summary>
public sealed class BareLoop : IDisposable
{
    private readonly RaylibRenderer _renderer;
    private readonly SceneLighting _lighting;
    private readonly Func<int, (Vector3 Position, Quaternion Rotation)> _path;
    private readonly Light _flashlight;
    private readonly Vector3 _flashlightOffset;
    private readonly float _fov;
    private readonly List<(GpuMesh Mesh, Darkrooms.Platform.Rendering.Material Material, Texture2D Texture, int[] Lights)> _pieces = new();
    private readonly Light[] _lights;
    private readonly RenderTexture2D _target;
    private readonly Camera3D _camera3D = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public BareLoop(RaylibRenderer renderer, SceneLighting lighting, Func<int, (Vector3, Quaternion)> path, float fov, Light flashlight, Vector3 flashlightOffset)
    {
        _renderer = renderer;
        _lighting = lighting;
        _path = path;
        _fov = fov;
        _flashlight = flashlight;
        _flashlightOffset = flashlightOffset;
        _lights = renderer.Planner.Lights.ToArray();
        Span<int> chosen = stackalloc int[RenderPlanner.MaxPointLights];
        foreach (var piece in renderer.Planner.Static.Pieces)
        {
            var n = LightPicker.PickPoints(_lights, piece.WorldBounds, chosen);
            _pieces.Add((renderer.Gpu(piece.Mesh), piece.Material, renderer.Textures.Get(piece.Material.Texture), chosen[..n].ToArray()));
        }

        _target = LoadRenderTexture((int)(GetScreenWidth() * renderer.RenderScale), (int)(GetScreenHeight() * renderer.RenderScale));
        SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Bilinear);
    }

    /// <summary>Shows raylib's hello-world frame, a title in its built-in font (the start-up baseline of a bare window).</summary>
    public static void PresentTitleFrame()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        DrawText("Darkrooms", 500, 330, 64, Raylib_cs.Color.White);
        EndDrawing();
    }

    public void Frame(int frame)
    {
        var (eye, rotation) = _path(frame);
        var spot = _flashlight;
        spot.Position = eye + Vector3.Transform(_flashlightOffset, rotation);
        spot.Direction = Vector3.Transform(Vector3.UnitZ, rotation);
        var lit = _renderer.Lit;
        BeginTextureMode(_target);
        ClearBackground(RaylibConvert.ToRl(_lighting.FogColor));
        BeginMode3D(_camera3D);
        var aspect = (float)_target.Texture.Width / _target.Texture.Height;
        var far = MathF.Min(200f, _lighting.FogOpaqueDistance * 1.05f);
        Rlgl.SetMatrixProjection(RaylibConvert.Perspective(_fov, aspect, 0.05f, far));
        Rlgl.SetMatrixModelView(RaylibConvert.View(eye, rotation));
        Rlgl.SetCullFace(0);
        lit.SetView(eye, _lighting, spot, true);
        foreach (var (mesh, material, texture, lights) in _pieces)
        {
            lit.SetDraw(material, texture, _lights, lights);
            for (var p = 0; p < mesh.PartCount; p++)
            {
                DrawMesh(mesh.Part(p), lit.Material, Matrix4x4.Identity);
            }
        }

        Rlgl.SetCullFace(1);
        EndMode3D();
        EndTextureMode();
        BeginDrawing();
        var t = _target.Texture;
        DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndDrawing();
    }

    public void Dispose() => UnloadRenderTexture(_target);
}
