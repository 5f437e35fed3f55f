/*
 * Feeds one shader program with everything a lit 3D pass needs. The constructor compiles it and
 * looks up its uniforms; a pass then calls SetView and SetGrade once, and SetDraw before each
 * mesh, whose parts are drawn with Material. Uniform values stay in the program until overwritten,
 * so the "off" cases write just the value that switches a feature off and leave the rest stale.
 * Colours, ranges and angles are turned into shader-ready numbers here, on the CPU.
 */
using System.Numerics;
using Darkrooms.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// The compiled lit uber-shader and its uniform locations; sets the per-view values (eye, ambient,
/// fog, flashlight) once per camera and the per-draw values (material, chosen lamps) before each
/// mesh. One shared raylib material carries the shader, colour and texture into DrawMesh.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly int _viewPos;
    private readonly int _ambient;
    private readonly int _fog;
    private readonly int _emission;
    private readonly int _uvTransform;
    private readonly int _unlit;
    private readonly int _spotPos;
    private readonly int _spotDir;
    private readonly int _spotColor;
    private readonly int _spotParams;
    private readonly int _pointPos;
    private readonly int _pointColor;
    private readonly int _pointCount;
    private readonly int _gradeVignette;
    private readonly int _gradeTone;
    private readonly int _gradeDanger;
    private readonly int _viewSize;
    /// <summary>
    /// Both buffers are refilled by each SetDraw, which avoids allocating per mesh; their length is
    /// the cap on lamps per draw.
    /// </summary>
    private readonly Vector4[] _pointPosBuffer = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] _pointColorBuffer = new Vector3[ShaderSources.MaxPointLights];
    private Raylib_cs.Material _material;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        Valid = IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        // A name the program lacks gives location -1, and OpenGL ignores writes to that location.
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _ambient = GetShaderLocation(Shader, "ambient");
        _fog = GetShaderLocation(Shader, "fogParams");
        _emission = GetShaderLocation(Shader, "emission");
        _uvTransform = GetShaderLocation(Shader, "uvTransform");
        _unlit = GetShaderLocation(Shader, "unlit");
        _spotPos = GetShaderLocation(Shader, "spotPos");
        _spotDir = GetShaderLocation(Shader, "spotDir");
        _spotColor = GetShaderLocation(Shader, "spotColor");
        _spotParams = GetShaderLocation(Shader, "spotParams");
        _pointPos = GetShaderLocation(Shader, "pointPos");
        _pointColor = GetShaderLocation(Shader, "pointColor");
        _pointCount = GetShaderLocation(Shader, "pointCount");
        _gradeVignette = GetShaderLocation(Shader, "gradeVignette");
        _gradeTone = GetShaderLocation(Shader, "gradeTone");
        _gradeDanger = GetShaderLocation(Shader, "gradeDanger");
        _viewSize = GetShaderLocation(Shader, "viewSize");
        // DrawMesh uploads the model and normal matrices through these slots. Locs is a pointer,
        // so writing through the get-only property still reaches the shared table.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(Shader, "matNormal");
        _material = LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>False when the program did not compile (raylib then falls back to its default shader).</summary>
    public bool Valid { get; }

    /// <summary>
    /// Returns a copy of the struct, but its Maps pointer is shared, so the texture and colour from
    /// the latest SetDraw show through it.
    /// </summary>
    public Raylib_cs.Material Material => _material;

    /// <summary>Per view: the eye, the scene's ambient and fog, and the flashlight (or none).</summary>
    public void SetView(Vector3 eye, SceneLighting lighting, in Light spot, bool hasSpot)
    {
        SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, RaylibConvert.Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        var fog = lighting.FogColor;
        SetShaderValue(Shader, _fog, new Vector4(fog.R, fog.G, fog.B, MathF.Max(0f, lighting.FogDensity)), ShaderUniformDataType.Vec4);
        if (!hasSpot)
        {
            // The fourth component is 0 here and 1 when there is a flashlight. Position, direction
            // and colour keep the values of an earlier view.
            SetShaderValue(Shader, _spotParams, Vector4.Zero, ShaderUniformDataType.Vec4);
            return;
        }

        // SpotAngle is the full cone in degrees, so half of it is converted to radians. With an
        // angle of 60 and an inner fraction of 0.5, the outer edge lies at 30° (cosine 0.866) and
        // the inner at 15° (cosine 0.966). Capping the fraction at 0.99 keeps the inner cone
        // inside the outer one.
        var half = spot.SpotAngle * 0.5f * MathF.PI / 180f;
        var cosOuter = MathF.Cos(half);
        var cosInner = MathF.Cos(half * Math.Clamp(spot.InnerFraction, 0f, 0.99f));
        var range = MathF.Max(spot.Range, 0.01f);
        SetShaderValue(Shader, _spotPos, spot.Position, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _spotDir, Vector3.Normalize(spot.Direction), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _spotColor, RaylibConvert.Rgb(spot.Color) * spot.Intensity, ShaderUniformDataType.Vec3);
        // Holds reciprocals, so the divisions are done once per view: a range of 10 gives 0.01,
        // and the cosines 0.966 and 0.866 give about 10. The floors of 0.01 on the range and 1e-4
        // on the cosine gap keep both divisors above zero for a zero range or a very narrow cone.
        var parameters = new Vector4(1f / (range * range), cosOuter, 1f / MathF.Max(cosInner - cosOuter, 1e-4f), 1f);
        SetShaderValue(Shader, _spotParams, parameters, ShaderUniformDataType.Vec4);
    }

    /// <summary>Per view: the finishing look for a target of the given size, or none (null or an identity grade).</summary>
    public void SetGrade(ViewGrade? grade, int width, int height)
    {
        if (grade is null || grade.IsIdentity)
        {
            // Neutral saturation and brightness with a third component of 0, where an active grade
            // sends 1. The vignette, danger and size uniforms are left as they were.
            SetShaderValue(Shader, _gradeTone, new Vector3(1f, 1f, 0f), ShaderUniformDataType.Vec3);
            return;
        }

        var v = grade.Vignette;
        SetShaderValue(Shader, _gradeVignette, new Vector4(v.R, v.G, v.B, Math.Clamp(v.A, 0f, 1f)), ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _gradeTone, new Vector3(grade.Saturation, grade.Brightness, 1f), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _gradeDanger, new Vector2(Math.Clamp(grade.Danger, 0f, 1f), Math.Clamp(grade.DangerPulse, 0f, 1f)), ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _viewSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
    }

    /// <summary>Per draw: the material's look and the lamps chosen for this mesh.</summary>
    public void SetDraw(Darkrooms.Platform.Rendering.Material material, Texture2D texture, ReadOnlySpan<Light> lights, ReadOnlySpan<int> chosen)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRl(material.Color);
        SetShaderValue(Shader, _emission, RaylibConvert.Rgb(material.Emission), ShaderUniformDataType.Vec3);
        var tiling = material.Tiling;
        // The vector holds a scale in x and y and an offset in z and w. Camera images are stored
        // bottom row first, so their v is negated and shifted by 1: at a tiling of 1, v = 0.25
        // becomes -0.25 + 1 = 0.75.
        var uv = material.Texture is Darkrooms.Platform.Rendering.RenderTexture
            ? new Vector4(tiling.X, -tiling.Y, 0f, 1f)
            : new Vector4(tiling.X, tiling.Y, 0f, 0f);
        SetShaderValue(Shader, _uvTransform, uv, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _unlit, ReferenceEquals(material.Shader, Darkrooms.Platform.Rendering.Shader.Unlit) ? 1 : 0, ShaderUniformDataType.Int);
        // Lamps past the cap are dropped from the end of the list, so the caller's order decides
        // which ones count.
        var count = Math.Min(chosen.Length, ShaderSources.MaxPointLights);
        for (var i = 0; i < count; i++)
        {
            // The chosen values are indexes into lights, not lamps themselves. The fourth
            // component is the inverse squared range, so a range of 5 gives 0.04.
            ref readonly var light = ref lights[chosen[i]];
            var range = MathF.Max(light.Range, 0.01f);
            _pointPosBuffer[i] = new Vector4(light.Position, 1f / (range * range));
            _pointColorBuffer[i] = RaylibConvert.Rgb(light.Color) * light.Intensity;
        }

        // Sent even when it is 0, since the arrays are then not uploaded and still hold the lamps
        // of an earlier draw.
        SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            fixed (Vector4* p = _pointPosBuffer)
            {
                SetShaderValueV(Shader, _pointPos, p, ShaderUniformDataType.Vec4, count);
            }

            fixed (Vector3* c = _pointColorBuffer)
            {
                SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, count);
            }
        }
    }

    public void Dispose()
    {
        // The material's maps belong to raylib; the shader is ours.
        UnloadShader(Shader);
    }
}
