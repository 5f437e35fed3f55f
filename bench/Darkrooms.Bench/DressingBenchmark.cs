/*
 * Measures what a scene full of small decorative behaviours costs per frame. Build fills the scene
 * when it is loaded; Run then moves the player and advances the engine through one local Step,
 * used for warm-up, timing and allocation alike. The frame counter is shared by all three phases,
 * so the player's path continues from one to the next.
 */
using System.Numerics;
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Shaders.ScanlinesEffect;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Bench;

/// <summary>
/// The dressing behaviours in bulk: 200 figures turning to face a player that circles them (half
/// smooth, half at once), 200 bobbing objects, 100 stored-flag hiders read every frame and a camera
/// with the scanline filter, stepped by the headless engine at 50 frames a second (one physics step each).
/// </summary>
public sealed class DressingBenchmark : IBenchmark
{
    public string Name => "dressing";

    public string Description => "200 facing figures, 200 bobbers, 100 flag hiders, a scanline camera: frame time and bytes per frame";

    public void Run(BenchReport report)
    {
        var engine = new Engine(new EngineSetup { Log = new Log { EchoToConsole = false } });
        engine.Scenes.Register("Bench", Build);
        engine.Scenes.LoadNow("Bench");
        engine.Prefs.SetInt(PrefKeys.Bikini, 1);
        // Looked up once, so the tag search is not part of a measured step; it relies on Build
        // having tagged the player.
        var player = engine.Scene.FindWithTag("Player")!.Transform;
        var frame = 0;
        void Step()
        {
            frame++;
            // The angle grows by 0.01 rad a frame, so a full circle takes about 628 frames. Its
            // radius of 30 clears the figures, the farthest of which stands about 21 from the
            // origin.
            player.Position = new Vector3(MathF.Cos(frame * 0.01f) * 30f, 1f, MathF.Sin(frame * 0.01f) * 30f);
            engine.Frame(0.02f);
        }

        for (var i = 0; i < 200; i++)
        {
            Step();
        }

        var micros = BenchReport.MedianMicros(2000, Step);
        var bytes = BenchReport.AllocatedBy(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                Step();
            }
        });
        report.Line($"median frame: {micros:F1} µs; managed bytes per steady frame: {bytes / 1000.0:F1}; errors: {engine.Log.ErrorCount}");
    }

    private static void Build(Scene scene)
    {
        scene.CreateObject("Player").Tag = "Player";
        var camera = scene.CreateObject("Camera");
        camera.AddBehaviour<Camera>();
        camera.AddBehaviour<ScanlinesEffect>().shader = Shader.Scanlines;
        for (var i = 0; i < 200; i++)
        {
            // Integer division makes rows of 20: figure 45 stands at x = 5, z = 2.
            var figure = scene.CreateObject("Figure" + i, new Vector3(i % 20, 0f, i / 20));
            var facing = figure.AddBehaviour<vLookAtCamera>();
            // Together with the next line this gives four equal groups of 50: i % 4 = 0 is smooth
            // and justY, 1 only justY, 2 only smooth, 3 neither.
            facing.useSmothRotation = i % 2 == 0;
            facing.justY = i % 4 < 2;
            scene.CreateObject("Bob" + i, new Vector3(i % 20, 2f, i / 20)).AddBehaviour<UpDownObjectC>().moveY = 0.1f;
        }

        for (var i = 0; i < 100; i++)
        {
            // Each hider gets an object of its own, so no two act on the same target.
            var hidden = scene.CreateObject("Swimsuit" + i);
            scene.CreateObject("Hider" + i).AddBehaviour<SetNotActivePref>().hilang = hidden;
        }
    }
}
