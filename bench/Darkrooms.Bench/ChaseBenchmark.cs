using System.Diagnostics;
using System.Numerics;
using Darkrooms.Bench.Render;
using Darkrooms.Content;
using Darkrooms.Content.Catalog;
using Darkrooms.Content.Enemies;
using Darkrooms.Content.Flow;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Bench;

/// <summary>
/// Six enemies chasing the player, headless at 60 FPS, through the ward (the largest level, two storeys) and then
/// the house: the level's own enemies and more built the same way at its way points, all of them always knowing
/// where the player is (and never close enough to catch), while the player walks a loop with W held and the
/// mouse steering. Every frame runs their nav paths, sight rays, physics and animation. Reports the mean and
/// median frame against a 16.7 ms frame, the slowest frames with the thread's own processor time in each (a
/// frame whose thread was taken off the processor shows far less of it than its length) and the collections
/// in it, frames over 15 ms, and managed bytes per frame.
/// </summary>
public sealed class ChaseBenchmark : IBenchmark
{
    private const int Enemies = 6;
    private const int WarmFrames = 1800;
    private const int Frames = 30000;
    private const int Blocks = 3;
    private const int Slowest = 5;
    private const string SceneSuffix = "SixChasing";

    public string Name => "chase";

    public string Description => "six enemies chasing the player through the ward and the house, headless";

    public void Run(BenchReport report)
    {
        // What the window does while its splash and menu run: the game's code compiled and every level rehearsed
        // on workers, so that no frame of play stops for the compiler the first time it reaches a path.
        var warmUp = BackgroundWarmUp.Start(GameScenes.WarmUpAssemblies, new Log { EchoToConsole = false }, LevelRehearsal.Run);
        while (!warmUp.IsDone)
        {
            Thread.Sleep(10);
        }
        report.Line($"warm-up as the window's: {warmUp.Methods} methods compiled, {warmUp.Assets} shared assets made, in {warmUp.Milliseconds:F0} ms");
        Chase(report, Level3Scene.Name, WayPointWalker.Level3Route);
        Chase(report, Level1Scene.Name, WayPointWalker.Level1Route);
    }

    private static void Chase(BenchReport report, string level, Vector2[] route)
    {
        using var d = new HeadlessDriver(scenes =>
        {
            GameScenes.RegisterAll(scenes, touchInput: false);
            scenes.Register(level + SceneSuffix, scene => Build(scene, level));
        }, delta: 1f / 60f);
        d.Engine.Prefs.SetInt(Darkrooms.Platform.Storage.PrefKeys.EnemyMode, 1);
        d.Load(level + SceneSuffix);
        d.Step(120);
        d.Engine.Input.MouseLookEnabled = true;
        d.Hold(Key.W);
        var player = d.Scene.FindFirst<PlayerController>()!;
        var mover = player.GetBehaviour<CharacterMover>()!;
        var walker = new WayPointWalker(route);
        var enemies = d.Scene.FindAll<Enemy>();
        var regions = d.Scene.Navigation().Mesh.RegionCount;
        void Step()
        {
            d.Input.AddMouseDelta(walker.Steer(player.Transform.Position, player.Transform.Forward));
            d.Step();
        }

        for (var i = 0; i < WarmFrames; i++)
        {
            Step();
        }

        var wall = new double[Frames];
        var began = new DateTime[Frames];
        var clock = new long[Frames];
        var cpu = new double[Frames];
        var collections = new int[Frames];
        var stages = new FrameStages[Frames];
        var blockBytes = new long[Blocks];
        var allocatingFrames = new int[Blocks];
        var chasing = 0L;
        var topSpeed = 0f;
        var lowest = float.PositiveInfinity;
        using var ticks = new AllocationTicks { On = true };
        using var jit = new JitEvents { On = true };
        var thread = ThreadCpuClock.ThreadId();
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < Frames; i++)
        {
            var gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            var b = GC.GetAllocatedBytesForCurrentThread();
            var c = ThreadCpuClock.Seconds();
            began[i] = DateTime.UtcNow;
            var t = Stopwatch.GetTimestamp();
            clock[i] = t;
            Step();
            wall[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            cpu[i] = (ThreadCpuClock.Seconds() - c) * 1000.0;
            stages[i] = d.Engine.Stages;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - b;
            collections[i] = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcs;
            blockBytes[i * Blocks / Frames] += allocated;
            allocatingFrames[i * Blocks / Frames] += allocated > 0 ? 1 : 0;
            topSpeed = Math.Max(topSpeed, mover.Velocity.Length());
            lowest = MathF.Min(lowest, player.Transform.Position.Y);
            foreach (var e in enemies)
            {
                chasing += e.State == EnemyState.Chase ? 1 : 0;
            }
        }

        ticks.On = false;
        Thread.Sleep(200);
        jit.On = false;
        var bytes = blockBytes.Sum();
        var sorted = (double[])wall.Clone();
        Array.Sort(sorted);
        var mean = wall.Average();
        var slowest = Enumerable.Range(0, Frames).OrderByDescending(i => wall[i]).Take(Slowest)
            .Select(i => $"#{i} (at {clock[i] / (double)Stopwatch.Frequency:F6} s) {wall[i]:F2} ms{(ThreadCpuClock.Available ? $" ({cpu[i]:F2} on the processor)" : "")}{(collections[i] > 0 ? $", {collections[i]} collection(s)" : "")}; {Parts(stages[i], 1, "F2", "ms")}{Compiled(jit, thread, began[i], wall[i])}");
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        report.Line($"{level}: {regions} nav regions, {enemies.Count} enemies ({enemies.Count(e => e.SceneObject.ActiveInHierarchy)} active), chasing {chasing / (double)Frames:F1} on average; player reached {walker.Reached} way points and ended at {Rounded(player.Transform.Position)}, top speed {topSpeed:F1} m/s, lowest height {lowest:F2} m; log errors {d.Log.ErrorCount}; load average {load}");
        report.Line($"  frame over {Frames} frames: mean {mean * 1000:F0} µs ({mean / 16.667 * 100:F2} % of 16.7 ms, goal ≤ 1 %), median {sorted[Frames / 2] * 1000:F0} µs, p99 {sorted[(int)(Frames * 0.99)] * 1000:F0} µs, worst {sorted[^1]:F2} ms, frames over 15 ms {wall.Count(t => t > 15.0)}"
            + (ThreadCpuClock.Available ? $"; on the processor: mean {cpu.Average() * 1000:F0} µs, worst {cpu.Max():F2} ms" : ""));
        var sum = stages.Aggregate(default(FrameStages), (a, x) => new FrameStages(a.Physics + x.Physics, a.Updates + x.Updates, a.Animation + x.Animation, a.LateUpdates + x.LateUpdates, a.Render + x.Render));
        var world = d.Scene.Rendering();
        var drawn = ((Darkrooms.Platform.Rendering.HeadlessRenderBackend)d.Engine.Renderer).LastFrame;
        report.Line($"  mean frame by part: {Parts(sum, Frames, "F0", "µs")}; renderers {world.Renderers.Count} ({world.Renderers.Count(r => r.IsMerged)} merged into the static level), last frame {drawn.Cameras} camera(s), {drawn.Draws} draws, {drawn.Culled} culled");
        report.Line($"  slowest: {string.Join("; ", slowest)}; methods compiled during the timed frames {jit.Count}, {jit.CountOn(thread)} of them on the frames' thread");
        report.Line($"  managed bytes per frame {bytes / (double)Frames:F2} (goal 0); by blocks of {Frames / Blocks} frames {string.Join(" / ", blockBytes.Select(b => (b / (double)(Frames / Blocks)).ToString("F2")))}, frames allocating {string.Join(" / ", allocatingFrames)}; allocation ticks: {ticks.Types}; gen0 collections {GC.CollectionCount(0) - gen0}");
        if (d.Engine.Audio is NullAudioDevice audio)
        {
            report.Line($"  sounds started {audio.StartCount}, voices live at the end {audio.LiveVoiceCount}; most started (first {audio.Started.Count}): "
                + string.Join(", ", audio.Started.GroupBy(p => $"{p.Owner}/{p.Clip}").OrderByDescending(g => g.Count()).Take(4).Select(g => $"{g.Key} × {g.Count()}")));
        }
    }

    // A frame's parts, summed over a number of frames and shown per frame in ms or µs.
    private static string Parts(FrameStages s, int frames, string format, string unit)
    {
        var scale = unit == "µs" ? 1000.0 / frames : 1.0 / frames;
        string Part(long ticks) => (FrameStages.Milliseconds(ticks) * scale).ToString(format, System.Globalization.CultureInfo.InvariantCulture);
        return $"physics {Part(s.Physics)}, updates {Part(s.Updates)}, animation and nav {Part(s.Animation)}, late updates and sounds {Part(s.LateUpdates)}, render planning {Part(s.Render)} {unit}";
    }

    private static string Rounded(Vector3 v) => $"({v.X:F1}, {v.Y:F1}, {v.Z:F1})";

    // What the runtime compiled while a frame ran, if anything.
    private static string Compiled(JitEvents jit, long thread, DateTime began, double milliseconds)
    {
        var methods = jit.Between(thread, began, began.AddMilliseconds(milliseconds));
        return methods.Count == 0 ? "" : $", {methods.Count} method(s) compiled on the frame's thread: {string.Join(", ", methods.Take(4))}";
    }

    // The level as played (intro skipped), with enemies added at its way points up to six, all in every mode.
    private static void Build(Scene scene, string level)
    {
        LevelCatalog.Find(level)!.Build(scene, false);
        scene.CreateObject("Skip intro").AddBehaviour<SkipIntroOnStart>();
        var game = scene.FindFirst<GameControll>(includeInactive: true)!;
        var spots = scene.FindFirst<WayPoints>(includeInactive: true)!.Transform;
        var all = new List<Enemy>();
        foreach (var mode in game.m_enemyModes)
        {
            foreach (var e in mode.m_enemys)
            {
                if (!all.Contains(e))
                {
                    all.Add(e);
                }
            }
        }

        var root = scene.CreateObject("Bench enemies").Transform;
        for (var i = 0; all.Count < Enemies; i++)
        {
            // Way points stand a metre over their floor.
            var at = spots.GetChild((i * 3 + 2) % spots.ChildCount).Position - Vector3.UnitY;
            all.Add(EnemyBuilder.Build(scene, "Bench enemy " + i, at, i * 60f, root));
        }

        // Every enemy chases from the first frame: none waits away for a late arrival.
        foreach (var late in scene.FindAll<LateArrival>(includeInactive: true))
        {
            late.enemy = null;
        }

        foreach (var e in all)
        {
            e.alwaysSeePlayer = true;
            e.killDistance = 0f;
        }

        foreach (var mode in game.m_enemyModes)
        {
            mode.m_enemys = all.ToArray();
        }
    }
}
