/*
 * Drives the game engine in one window and reports what its frames cost. Run opens the window,
 * puts a metering wrapper between engine and renderer, times the two ways into the first level,
 * then walks each level in turn. All phases share the same engine, scripted input and preference
 * store, so key state and loaded scenes carry over from one to the next. Within a level the order
 * matters: the comparison with the bare loop comes first, then the measured walk, then the steady
 * stretch, all moving one player along one route.
 */
using System.Diagnostics;
using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Raylib;
using Darkrooms.Platform.Raylib.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Bench.Render;

/// <summary>
/// The first level in a real window (vsync off, 1280 × 720): the level scene loaded straight as the
/// <c>--scene</c> start does, then the menu → loading → level path, then a fixed walk through the rooms
/// with the enemies active, scripted through the engine's input. Reports load times, frame-time
/// percentiles, the worst frame, frames over 33 ms, managed bytes per steady frame and GC counts.
/// Needs a display: run it under xvfb-run.
/// </summary>
public class LevelWindowBenchmark : IBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// At the fixed step this is 2400 / 60 = 40 seconds of game time.
    /// </summary>
    private const int WalkFrames = 2400;
    /// <summary>
    /// Each frame advances the game by this much however long it really took, so a slow machine
    /// walks through the same amount of game time as a fast one.
    /// </summary>
    private const float Delta = 1f / 60f;

    /// <summary>
    /// Blocks times frames gives the samples per render scale: 8 × 100 = 800 game frames and as
    /// many bare ones.
    /// </summary>
    private const int SideBlocks = 8;
    private const int SideBlockFrames = 100;

    public virtual string Name => "level-window";

    public virtual string Description => "first level in the window: load times, frame percentiles, hitches, bytes, GCs (needs a display)";

    /// <summary>Only the game against the bare loop in each level, without the load timings and the walks.</summary>
    protected virtual bool ComparisonOnly => false;

    public void Run(BenchReport report)
    {
        // Without a usable display the benchmark ends here, before any window or engine is
        // created.
        if (!BenchWindow.Available(report))
        {
            return;
        }

        using var log = new Log { EchoToConsole = false };
        using var window = BenchWindow.Open(log);
        using var renderer = new RaylibRenderer(log);
        var input = new ScriptedInputSource();
        // The process id in the name gives each running benchmark its own preference file.
        var prefs = new PreferenceStore(Path.Combine(Path.GetTempPath(), $"darkrooms-bench-{Environment.ProcessId}.prefs"), log);
        // The engine renders through this wrapper, which separates render time and bytes from the
        // rest of the frame. Settings and statistics such as the render scale are still reached on
        // the renderer itself.
        var metered = new MeteredBackend(renderer);
        var engine = new Engine(new EngineSetup { Log = log, Renderer = metered, InputSource = input, Prefs = prefs, Seed = 1 });
        engine.ScreenSize = new Vector2(renderer.ScreenWidth, renderer.ScreenHeight);
        GameScenes.RegisterAll(engine.Scenes, touchInput: false);
        engine.Scenes.LoadNow(GameScenes.StartScene);
        BenchWindow.Frame(engine, Delta);
        var warm = renderer.WarmUp();
        report.Line($"shader warm-up {warm:F0} ms; {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, load average {LoadAverage()}");
        if (!ComparisonOnly)
        {
            StartTimes(report, engine, renderer, prefs);
        }

        foreach (var (level, route) in Levels)
        {
            Walk(report, engine, renderer, metered, input, log, level, route);
        }
        report.Line($"load average at the end {LoadAverage()}");
        // Disposed by hand while the renderer, window and log still exist; those go afterwards, in
        // reverse order of their declarations.
        engine.Dispose();
    }

    private static readonly (string Level, Vector2[] Route)[] Levels =
    [
        (Level1Scene.Name, WayPointWalker.Level1Route),
        (Level2Scene.Name, WayPointWalker.Level2Route),
        (Level3Scene.Name, WayPointWalker.Level3Route),
    ];

    /// <summary>The one-minute load average of the machine, for figures taken while it is shared.</summary>
    public static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    private static void StartTimes(BenchReport report, Engine engine, RaylibRenderer renderer, PreferenceStore prefs)
    {

        // The --scene start: build the level at once, then its first frame (static merge, uploads).
        var sceneName = Level1Scene.Name + GameScenes.PlaySuffix;
        // Build and first frame are timed apart because the static merge happens in the first
        // frame drawn, not in the load. The second frame shows what remains once that one-time
        // work is done.
        var t = Stopwatch.GetTimestamp();
        engine.Scenes.LoadNow(sceneName);
        var build = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        var first = Time(() => BenchWindow.Frame(engine, Delta));
        var second = Time(() => BenchWindow.Frame(engine, Delta));
        var batch = renderer.Planner.Static;
        report.Line($"--scene {sceneName}: build {build:F0} ms, first frame {first:F0} ms (static merge {batch.LastBuildMilliseconds:F0} ms: {batch.RendererCount} renderers → {batch.Pieces.Count} pieces), second frame {second:F1} ms");

        MenuPath(report, engine, prefs);
    }

    // A level with its intro skipped, W held and the mouse steering the player from way point to way point:
    // first the game against the bare loop at render scale 1 and at the default, then the walk's own figures.
    private void Walk(BenchReport report, Engine engine, RaylibRenderer renderer, MeteredBackend metered, ScriptedInputSource input, Log log, string level, Vector2[] route)
    {
        var sceneName = level + GameScenes.PlaySuffix;
        engine.Scenes.LoadNow(sceneName);
        // Two seconds of game time pass before any input, so the level's opening frames stay out
        // of the figures.
        for (var i = 0; i < 120; i++)
        {
            BenchWindow.Frame(engine, Delta);
        }
        engine.Input.MouseLookEnabled = true;
        input.HoldKey(Key.W);
        // Looked up after the load, since the player belongs to the loaded scene. It stays usable
        // for the whole method because no other scene is loaded here.
        var player = engine.Scene.FindFirst<PlayerController>()!.Transform;
        // One walker serves every phase, so progress along the route carries over. Each scale
        // below takes 60 warm-up and 800 compared game frames, so the measured walk starts 1720
        // steps into the route.
        var walker = new WayPointWalker(route);
        void Step()
        {
            // The turn is queued before the frame runs, so that frame can act on it.
            input.AddMouseDelta(walker.Steer(player.Position, player.Forward));
            BenchWindow.Frame(engine, Delta);
        }

        var defaultScale = renderer.RenderScale;
        // The default scale comes last so that the renderer is left at it for the walk below;
        // swapping the order would measure the walk at scale 1.
        foreach (var scale in new[] { 1f, defaultScale })
        {
            renderer.RenderScale = scale;
            // A new instance for each scale, because its sample lists and draw totals only ever
            // grow.
            var run = new SideBySide(renderer, engine, Step);
            run.Run(SideBlocks, SideBlockFrames, 60);
            var game = BenchReport.Median(run.Game);
            var bare = BenchReport.Median(run.Bare);
            var gameCpu = BenchReport.Median(run.GameCpu);
            var bareCpu = BenchReport.Median(run.BareCpu);
            // The differing draws are absolute differences added frame by frame, so they can be
            // above zero while the totals agree: +2 in one frame and -2 in another give 4.
            report.Line($"{level} at render scale {scale:F2}: game median {game:F2} ms, p95 {SideBySide.Percentile(run.Game, 0.95):F2} ms; bare loop with the same culling median {bare:F2} ms, p95 {SideBySide.Percentile(run.Bare, 0.95):F2} ms; ratio {game / bare:F2}; main thread's processor time median game {gameCpu:F2} / bare {bareCpu:F2} ms (+{gameCpu - bareCpu:F2}); the game's work outside drawing {run.GameWorkMilliseconds:F2} ms a frame; draws differing {run.DrawDifference} over {run.Game.Count} frames (game {run.Draws.Game}, bare {run.Draws.Bare}); {(renderer.DrawsDirect ? "straight into the back buffer" : "through the screen target")}; load average {LoadAverage()}");
        }

        if (ComparisonOnly)
        {
            // The input source outlives this level, so the key must be let go or the next level
            // would start with it held.
            input.ReleaseKey(Key.W);
            return;
        }

        // The sample arrays are allocated before the counters are read, which keeps them out of
        // the walk's managed bytes.
        var times = new double[WalkFrames];
        var renders = new double[WalkFrames];
        var shapes = new (int Cameras, int Draws, int Triangles, int Post)[WalkFrames];
        var rebuilds = 0;
        var version = renderer.Planner.Static.Version;
        var gc0 = GC.CollectionCount(0);
        var gc1 = GC.CollectionCount(1);
        var gc2 = GC.CollectionCount(2);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var renderBytesBefore = metered.Bytes;
        for (var i = 0; i < WalkFrames; i++)
        {
            var s = Stopwatch.GetTimestamp();
            Step();
            times[i] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
            renders[i] = metered.LastMilliseconds;
            var st = renderer.LastFrame;
            shapes[i] = (st.Cameras, st.Draws, st.Triangles, st.PostRenderSteps);
            // Compared once a frame, so several merges within a single frame count as one.
            if (renderer.Planner.Static.Version != version)
            {
                version = renderer.Planner.Static.Version;
                rebuilds++;
            }
        }
        // Read before the strings and lists of the report are made, so only the walk's frames are
        // counted.
        var bytesWalk = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var renderBytes = metered.Bytes - renderBytesBefore;
        var gcs = $"gen0 {GC.CollectionCount(0) - gc0}, gen1 {GC.CollectionCount(1) - gc1}, gen2 {GC.CollectionCount(2) - gc2}";
        // Another 1200 frames with the key still held, without recording samples, so the bytes are
        // those of the frames alone.
        var steady = BenchReport.AllocatedBy(() =>
        {
            for (var i = 0; i < 1200; i++)
            {
                Step();
            }
        });
        input.ReleaseKey(Key.W);
        var over = 0;
        foreach (var ms in times)
        {
            over += ms > 33.3 ? 1 : 0;
        }
        // Sorted copies: the arrays must keep frame order, because the lookups below turn a time
        // back into its frame index.
        var sorted = new List<double>(times);
        sorted.Sort();
        var sortedRenders = new List<double>(renders);
        sortedRenders.Sort();
        var stats = renderer.LastFrame;
        report.Line($"{level} walk of {WalkFrames} frames at render scale {renderer.RenderScale:F2}, {walker.Reached} way points reached (ends at {player.Position.X:F1}, {player.Position.Z:F1}): median {Pct(sorted, 0.5):F2} ms, p95 {Pct(sorted, 0.95):F2} ms, p99 {Pct(sorted, 0.99):F2} ms, worst {sorted[^1]:F1} ms, {over} frames over 33 ms; render alone median {Pct(sortedRenders, 0.5):F2} ms, p99 {Pct(sortedRenders, 0.99):F2} ms");
        report.Line($"managed bytes over the walk {bytesWalk / 1024.0:F0} KB ({bytesWalk / (double)WalkFrames:F1} per frame, {renderBytes / (double)WalkFrames:F1} in the renderer); per steady frame after it {steady / 1200.0:F1}; GCs during the walk: {gcs}; static re-merges {rebuilds}");
        report.Line($"last frame: {stats.Cameras} cameras ({stats.SkippedCameras} skipped), {stats.Draws} draws ({stats.StaticDraws} level pieces), {stats.Culled} culled, {stats.Triangles} triangles; log errors {log.ErrorCount}");
        Slowest(report, times, renders);
        // Works because Pct returns an actual sample and never interpolates, so the exact value is
        // found. When several frames tie, the first one is shown.
        var mid = Array.IndexOf(times, Pct(sorted, 0.5));
        report.Line($"a median frame: {shapes[mid]}; slowest: {shapes[Array.IndexOf(times, sorted[^1])]}, {shapes[Array.IndexOf(times, sorted[^2])]}, {shapes[Array.IndexOf(times, sorted[^3])]}");
    }

    // Main menu, then the loading scene with "GameLevel" set, until the level is up; every frame timed.
    private static void MenuPath(BenchReport report, Engine engine, PreferenceStore prefs)
    {
        engine.Scenes.LoadNow(GameSceneNames.MainMenu);
        for (var i = 0; i < 60; i++)
        {
            BenchWindow.Frame(engine, Delta);
        }
        prefs.SetString(PrefKeys.GameLevel, Level1Scene.Name);
        engine.Scenes.Load(LoadingScene.Name);
        var total = Stopwatch.StartNew();
        var worst = 0.0;
        var frames = 0;
        // The cap ends the wait if the level never becomes active; the report then names whichever
        // scene is active after 2000 frames.
        while (engine.Scenes.ActiveName != Level1Scene.Name && frames < 2000)
        {
            worst = Math.Max(worst, Time(() => BenchWindow.Frame(engine, Delta)));
            frames++;
        }
        // The stopwatch is still running, so the total includes this frame, while the frame count
        // and the worst frame do not.
        var firstLevel = Time(() => BenchWindow.Frame(engine, Delta));
        report.Line($"menu → loading → {engine.Scenes.ActiveName}: {total.Elapsed.TotalMilliseconds:F0} ms over {frames} frames, worst frame {worst:F0} ms, level's first frame {firstLevel:F0} ms");
    }

    private static void Slowest(BenchReport report, double[] times, double[] renders)
    {
        var order = new List<int>(times.Length);
        for (var i = 0; i < times.Length; i++)
        {
            order.Add(i);
        }
        // Sorts frame indices by descending time, so each entry still leads to its frame number
        // and render time. Times of 5, 9 and 7 give the order 1, 2, 0.
        order.Sort((a, b) => times[b].CompareTo(times[a]));
        var parts = new List<string>();
        for (var i = 0; i < Math.Min(8, order.Count); i++)
        {
            parts.Add($"#{order[i]} {times[order[i]]:F1} (render {renders[order[i]]:F1})");
        }
        report.Line($"slowest frames (ms): {string.Join(", ", parts)}");
    }

    /// <summary>
    /// Nearest sample without interpolation; the list must be ascending and not empty. With 2400
    /// samples, 0.99 picks index 2376, and 1.0 would give 2400, which is clamped to 2399.
    /// </summary>
    private static double Pct(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    private static double Time(Action a)
    {
        var t = Stopwatch.GetTimestamp();
        a();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }
}
