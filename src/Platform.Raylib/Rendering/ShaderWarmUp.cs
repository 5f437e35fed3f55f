/*
 * Drives the renderer through one throwaway frame's worth of work and returns how long that took.
 * Run builds two small render targets, a texture and two boxes, then has DrawOne render each box
 * with every entry from Materials into the first target. That target then feeds the image filters
 * and the 2D drawing, which write to the second. Reading the second target back ends the chain, so
 * it has to come after the drawing and before the unloading.
 */
using System.Diagnostics;
using System.Numerics;
using Darkrooms.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameMaterial = Darkrooms.Platform.Rendering.Material;
using GameShader = Darkrooms.Platform.Rendering.Shader;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// Makes the GL driver compile every program and state combination the game uses before play: on
/// llvmpipe each is compiled on first use, a stall of a fifth of a second. Draws once, off screen,
/// with the lit shader (textured or not, with and without vertex colours, opaque and blended, with
/// and without fog), every image filter, and the 2D path (rectangles, text, camera images), then
/// waits for the GPU to finish.
/// </summary>
public static class ShaderWarmUp
{
    /// <summary>
    /// Needs an open window with a live GL context, and blocks the calling thread. The milliseconds
    /// returned cover setup, drawing, readback and unloading.
    /// </summary>
    public static double Run(RaylibRenderer renderer)
    {
        var watch = Stopwatch.StartNew();
        var target = LoadRenderTexture(64, 64);
        var other = LoadRenderTexture(64, 64);
        var texture = TextureGenerator.Generate(TextureKind.Noise, 16, 1);
        var plain = MeshBuilder.Box(Vector3.One, "warm-up");
        var builder = new MeshBuilder { WithColors = true };
        builder.AddBox(Vector3.Zero, Vector3.One, new Color32(200, 100, 50));
        var colored = builder.ToMesh("warm-up-colored");

        // Two fog densities, four materials and two meshes give 2 × 4 × 2 = 16 calls to DrawOne.
        foreach (var fog in new[] { 0f, 0.1f })
        {
            var lighting = new SceneLighting { FogDensity = fog };
            foreach (var material in Materials(texture))
            {
                DrawOne(renderer, target, plain, material, lighting);
                DrawOne(renderer, target, colored, material, lighting);
            }
        }

        // These wrap the targets already loaded above, so the filters read one texture and write
        // another; the raw targets are what gets unloaded at the end.
        var source = new RenderImage(renderer, "warm-up-source") { Handle = new TargetHandle { Target = target } };
        var destination = new RenderImage(renderer, "warm-up-destination") { Handle = new TargetHandle { Target = other } };
        foreach (var shader in GameShader.All)
        {
            if (shader.Kind == ShaderKind.PostProcess)
            {
                source.CopyTo(destination, new GameMaterial(shader));
            }
        }

        // Without a material the copy takes its own path, which the filter loop does not reach.
        source.CopyTo(destination);
        BeginTextureMode(other);
        renderer.Draw2D.FillRect(new Rect(0, 0, 8, 8), Darkrooms.Platform.Rendering.Color.White);
        renderer.Draw2D.DrawText("Warm-up Ж", new Vector2(2, 2), 12f, Darkrooms.Platform.Rendering.Color.White);
        renderer.Draw2D.DrawTexture(texture, new Rect(0, 0, 16, 16), Rect.Unit, Darkrooms.Platform.Rendering.Color.White);
        // The negative source height flips the image, since GL keeps render textures bottom row
        // first.
        DrawTexturePro(target.Texture, new Rectangle(0, 0, 64, -64), new Rectangle(0, 0, 32, 32), Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndTextureMode();

        // Reading the pixels back waits until the driver has really done the work.
        var image = LoadImageFromTexture(other.Texture);
        UnloadImage(image);
        renderer.Gpu(plain).Unload();
        renderer.Gpu(colored).Unload();
        UnloadRenderTexture(target);
        UnloadRenderTexture(other);
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Runs lazily and builds new materials on each enumeration, so each fog pass gets its own set.
    /// </summary>
    private static IEnumerable<GameMaterial> Materials(TextureAsset texture)
    {
        yield return new GameMaterial(GameShader.Lit);
        yield return new GameMaterial(GameShader.Lit) { Texture = texture };
        yield return new GameMaterial(GameShader.Lit) { Texture = texture, Transparent = true };
        // DrawOne passes this one through renderer.Lit like the others.
        yield return new GameMaterial(GameShader.Unlit) { Emission = Darkrooms.Platform.Rendering.Color.Red };
    }

    private static void DrawOne(RaylibRenderer renderer, RenderTexture2D target, Darkrooms.Platform.Rendering.Mesh mesh, GameMaterial material, SceneLighting lighting)
    {
        var spot = Light.Spot(new Vector3(0, 0, -3), Vector3.UnitZ, Darkrooms.Platform.Rendering.Color.White, 1f, 10f, 40f);
        var points = new[] { Light.Point(new Vector3(1, 1, -2), Darkrooms.Platform.Rendering.Color.White, 1f, 5f) };
        var lit = renderer.Lit;
        BeginTextureMode(target);
        ClearBackground(Raylib_cs.Color.Black);
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // Must follow BeginMode3D, which loads matrices from its own camera; these replace them
        // and put the eye at z = -3, three units from the box at the origin.
        Rlgl.SetMatrixProjection(RaylibConvert.Perspective(60f, 1f, 0.05f, 50f));
        Rlgl.SetMatrixModelView(RaylibConvert.View(new Vector3(0, 0, -3), Quaternion.Identity));
        // Mode 0 culls front faces; mode 1 below puts back-face culling back.
        Rlgl.SetCullFace(0);
        if (material.Transparent)
        {
            Rlgl.DisableDepthMask();
        }

        lit.SetView(new Vector3(0, 0, -3), lighting, spot, true);
        lit.SetDraw(material, renderer.Textures.Get(material.Texture), points, new[] { 0 });
        var gpu = renderer.Gpu(mesh);
        DrawMesh(gpu.Part(0), lit.Material, Matrix4x4.Identity);
        // Flushes whatever is still batched while this draw's depth and culling state is in force.
        Rlgl.DrawRenderBatchActive();
        // Runs for opaque materials too, where it changes nothing, so no draw leaves depth writes
        // off for the next.
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndTextureMode();
    }
}
