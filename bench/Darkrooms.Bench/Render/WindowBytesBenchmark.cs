using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Raylib;
using Darkrooms.Platform.Raylib.Audio;
using Darkrooms.Platform.Raylib.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Bench.Render;

/// <summary>
/// Managed bytes per steady frame with the executable's own window set-up: raylib input read through
/// the window each frame, the software mixer on the sound device, no advert cards (the default) and the real frame time. Each level
/// (intro skipped, and the first level with its intro typing) stands for a while, then its bytes are
/// counted apart for the window's input update, the engine's frame and the renderer alone, with the types the
/// runtime's allocation ticks name.
/// Needs a display: run it under xvfb-run.
/// </summary>
public sealed class WindowBytesBenchmark : IBenchmark
{
    private const int WarmFrames = 600;
    private const int Frames = 2400;

    public string Name => "window-bytes";

    public string Description => "managed bytes per steady frame with the game's own window, input and sound (needs a display)";

    public void Run(BenchReport report)
    {
        if (!BenchWindow.Available(report))
        {
            return;
        }

        using var log = new Log { EchoToConsole = false };
        using var window = BenchWindow.Open(log);
        using var renderer = new RaylibRenderer(log);
        var mixer = new SoftwareMixer();
        using var output = RaylibAudioOutput.Open(mixer, log);
        IAudioDevice audio = output is null ? new NullAudioDevice() : mixer;
        var prefs = new PreferenceStore(Path.Combine(Path.GetTempPath(), $"darkrooms-bench-bytes-{Environment.ProcessId}.prefs"), log);
        var metered = new MeteredBackend(renderer);
        var engine = new Engine(new EngineSetup { Log = log, Prefs = prefs, Seed = 1, Renderer = metered, InputSource = new RaylibInputSource(), Audio = audio, Adverts = new NullAdvertService() });
        engine.ScreenSize = new Vector2(renderer.ScreenWidth, renderer.ScreenHeight);
        GameScenes.RegisterAll(engine.Scenes, touchInput: false);
        renderer.WarmUp();
        foreach (var scene in new[] { Level1Scene.Name + GameScenes.PlaySuffix, Level2Scene.Name + GameScenes.PlaySuffix, Level3Scene.Name + GameScenes.PlaySuffix, Level1Scene.Name })
        {
            engine.Scenes.LoadNow(scene);
            var frames = scene == Level1Scene.Name ? 240 : WarmFrames;
            for (var i = 0; i < frames; i++)
            {
                Step(window, engine, renderer);
            }

            using var ticks = new AllocationTicks { On = true };
            long input = 0, frame = 0;
            var allocating = new List<string>();
            var render = metered.Bytes;
            var count = scene == Level1Scene.Name ? 240 : Frames;
            for (var i = 0; i < count; i++)
            {
                var a = GC.GetAllocatedBytesForCurrentThread();
                window.Update(engine.Input);
                var b = GC.GetAllocatedBytesForCurrentThread();
                engine.ScreenSize = new Vector2(renderer.ScreenWidth, renderer.ScreenHeight);
                engine.Frame(MathF.Min(window.FrameTime, 0.1f));
                input += b - a;
                var frameBytes = GC.GetAllocatedBytesForCurrentThread() - b;
                frame += frameBytes;
                if (frameBytes > 0 && allocating.Count < 12)
                {
                    allocating.Add($"{i}: {frameBytes}");
                }
            }

            render = metered.Bytes - render;
            ticks.On = false;
            report.Line($"{scene}: managed bytes per frame over {count} frames: window and input {input / (double)count:F1}, engine frame {frame / (double)count:F1} (renderer {render / (double)count:F1}); allocation ticks: {ticks.Types}; log errors {log.ErrorCount}; allocating frames (frame: bytes) {string.Join(", ", allocating)}");
        }

        engine.Dispose();
    }

    private static void Step(RaylibWindow window, Engine engine, RaylibRenderer renderer)
    {
        window.Update(engine.Input);
        engine.ScreenSize = new Vector2(renderer.ScreenWidth, renderer.ScreenHeight);
        engine.Frame(MathF.Min(window.FrameTime, 0.1f));
    }
}
