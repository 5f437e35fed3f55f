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

    /// <summary>
    /// WINDOW_BYTES_FRAME_TIME (seconds): the frame time the engine is given instead of the real one, so a run covers
    /// the same stretch of each level however loaded the machine is (its slow frames would carry a level on to its
    /// later events: the first patrol's release at a minute, the enemy catching the standing player).
    /// </summary>
    private static readonly float? FixedFrameTime =
        float.TryParse(Environment.GetEnvironmentVariable("WINDOW_BYTES_FRAME_TIME"), System.Globalization.CultureInfo.InvariantCulture, out var t) && t > 0 ? t : null;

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
        report.Line(FixedFrameTime is { } given ? $"frame time given: {given * 1000f:F1} ms" : "the real frame time");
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
                window.BeginFrame();
                window.Update(engine.Input);
                var b = GC.GetAllocatedBytesForCurrentThread();
                engine.ScreenSize = new Vector2(renderer.ScreenWidth, renderer.ScreenHeight);
                engine.Frame(FrameTime(window));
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
        window.BeginFrame();
        window.Update(engine.Input);
        engine.ScreenSize = new Vector2(renderer.ScreenWidth, renderer.ScreenHeight);
        engine.Frame(FrameTime(window));
    }

    private static float FrameTime(RaylibWindow window) => FixedFrameTime ?? MathF.Min(window.FrameTime, 0.1f);
}
