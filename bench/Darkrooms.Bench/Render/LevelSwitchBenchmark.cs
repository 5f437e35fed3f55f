using System.Diagnostics;
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Levels;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Raylib;
using Darkrooms.Platform.Raylib.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Bench.Render;

/// <summary>
/// The switch from the main menu to a level as a player makes it, in a fresh process: the splash and
/// the shader warm-up, the menu for a second, then "GameLevel" set and the loading scene until the
/// level is up, then the level's first second. Every frame is timed; reports the worst frame of the
/// loading scene and of the level's first second, the frames over 33 ms, and the time from leaving
/// the menu to the level's first frame on screen. The first level first (nothing compiled or
/// generated yet), then back to the menu and the second level. Needs a display.
/// </summary>
public sealed class LevelSwitchBenchmark : IBenchmark
{
    private const float Delta = 1f / 60f;
    private const double Hitch = 33.3;

    public string Name => "level-switch";

    public string Description => "menu → loading → level in a fresh process: worst frames, hitches, time to the level (needs a display)";

    public void Run(BenchReport report)
    {
        if (!BenchWindow.Available(report))
        {
            return;
        }

        using var log = new Log { EchoToConsole = false };
        using var window = BenchWindow.Open(log);
        using var renderer = new RaylibRenderer(log);
        var prefs = new PreferenceStore(Path.Combine(Path.GetTempPath(), $"darkrooms-bench-switch-{Environment.ProcessId}.prefs"), log);
        var metered = new MeteredBackend(renderer);
        var engine = new Engine(new EngineSetup { Log = log, Renderer = metered, InputSource = new ScriptedInputSource(), Prefs = prefs, Seed = 1 });
        engine.ScreenSize = new Vector2(renderer.ScreenWidth, renderer.ScreenHeight);
        GameScenes.RegisterAll(engine.Scenes, touchInput: false);
        engine.Scenes.LoadNow(GameScenes.StartScene);
        engine.Frame(Delta);
        report.Line($"shader warm-up {renderer.WarmUp():F0} ms");
        foreach (var level in new[] { Level1Scene.Name, Level2Scene.Name })
        {
            Switch(report, engine, metered, prefs, level);
        }

        report.Line($"log errors {log.ErrorCount}");
        engine.Dispose();
    }

    private static void Switch(BenchReport report, Engine engine, MeteredBackend metered, PreferenceStore prefs, string level)
    {
        engine.Scenes.LoadNow(GameSceneNames.MainMenu);
        for (var i = 0; i < 60; i++)
        {
            engine.Frame(Delta);
        }

        prefs.SetString(PrefKeys.GameLevel, level);
        engine.Scenes.Load(LoadingScene.Name);
        var total = Stopwatch.StartNew();
        var loading = new List<double>();
        while (engine.Scenes.ActiveName != level && loading.Count < 5000)
        {
            loading.Add(Time(engine));
        }

        var first = new List<double>();
        var firstRender = 0.0;
        for (var i = 0; i < 60; i++)
        {
            first.Add(Time(engine));
            if (i == 0)
            {
                total.Stop();
                firstRender = metered.LastMilliseconds;
            }
        }

        report.Line($"{level}: menu → level's first frame on screen {total.Elapsed.TotalMilliseconds:F0} ms; loading scene {loading.Count} frames, worst {Max(loading):F0} ms, over 33 ms {Over(loading)} ({Shape(loading)}); level's first second worst {Max(first):F0} ms, over 33 ms {Over(first)} (first frames {string.Join(", ", first.Take(5).Select(t => t.ToString("F0")))} ms; the first frame's render, with the static merge and the uploads, {firstRender:F0} ms)");
    }

    private static double Time(Engine engine)
    {
        var t = Stopwatch.GetTimestamp();
        engine.Frame(Delta);
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    private static double Max(List<double> times) => times.Count == 0 ? 0 : times.Max();

    private static int Over(List<double> times) => times.Count(t => t > Hitch);

    // The loading frames over 33 ms, in order, as "frame:ms".
    private static string Shape(List<double> times) =>
        string.Join(" ", times.Select((t, i) => (t, i)).Where(x => x.t > Hitch).Select(x => $"#{x.i}:{x.t:F0}"));
}
