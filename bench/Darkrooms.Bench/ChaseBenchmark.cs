using System.Diagnostics;
using Darkrooms.Bench.Render;
using Darkrooms.Content;
using Darkrooms.Content.Enemies;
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
using Darkrooms.Platform.Storage;

namespace Darkrooms.Bench;

/// <summary>
/// Six enemies chasing the player through the largest level, headless at 60 FPS: the level's own
/// enemies and four more built the same way at its way points, all of them always knowing where the
/// player is (and never close enough to catch), while the player walks a loop with W held and the
/// mouse steering. Every frame runs their nav paths, sight rays, physics and animation. Reports the
/// mean and median frame against a 16.7 ms frame, the slowest frames, frames over 15 ms and managed
/// bytes per frame.
/// </summary>
public sealed class ChaseBenchmark : IBenchmark
{
    private const int Enemies = 6;
    private const int WarmFrames = 1800;
    private const int Frames = 30000;
    private const int Blocks = 3;
    private const string SceneSuffix = "SixChasing";

    public string Name => "chase";

    public string Description => "six enemies chasing the player through the largest level, headless";

    public void Run(BenchReport report)
    {
        var (level, route, regions) = Largest();
        using var d = new HeadlessDriver(scenes =>
        {
            GameScenes.RegisterAll(scenes, touchInput: false);
            scenes.Register(level + SceneSuffix, scene => Build(scene, level));
        }, delta: 1f / 60f);
        d.Engine.Prefs.SetInt(PrefKeys.EnemyMode, 1);
        d.Load(level + SceneSuffix);
        d.Step(120);
        d.Engine.Input.MouseLookEnabled = true;
        d.Hold(Key.W);
        var player = d.Scene.FindFirst<PlayerController>()!.Transform;
        var walker = new WayPointWalker(route);
        var enemies = d.Scene.FindAll<Enemy>();
        void Step()
        {
            d.Input.AddMouseDelta(walker.Steer(player.Position, player.Forward));
            d.Step();
        }

        for (var i = 0; i < WarmFrames; i++)
        {
            Step();
        }

        var times = new double[Frames];
        using var ticks = new AllocationTicks { On = true };
        var gen0 = GC.CollectionCount(0);
        var chasing = 0L;
        var topSpeed = 0f;
        var mover = d.Scene.FindFirst<PlayerController>()!.SceneObject.GetBehaviour<Darkrooms.Platform.Physics.CharacterMover>()!;
        var blockBytes = new long[Blocks];
        var allocatingFrames = new int[Blocks];
        for (var i = 0; i < Frames; i++)
        {
            var b = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            Step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - b;
            topSpeed = Math.Max(topSpeed, mover.Velocity.Length());
            blockBytes[i * Blocks / Frames] += allocated;
            allocatingFrames[i * Blocks / Frames] += allocated > 0 ? 1 : 0;
            foreach (var e in enemies)
            {
                chasing += e.State == EnemyState.Chase ? 1 : 0;
            }
        }

        var bytes = blockBytes.Sum();
        ticks.On = false;
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        var mean = times.Average();
        var over = times.Count(t => t > 15.0);
        var slowest = Enumerable.Range(0, Frames).OrderByDescending(i => times[i]).Take(5).Select(i => $"#{i} {times[i]:F2}");
        report.Line($"{level} ({regions} nav regions, the largest level), {enemies.Count} enemies active {enemies.Count(e => e.SceneObject.ActiveInHierarchy)}, chasing {chasing / (double)Frames:F1} on average; player reached {walker.Reached} way points; log errors {d.Log.ErrorCount}");
        report.Line($"frame over {Frames} frames: mean {mean * 1000:F0} µs ({mean / 16.667 * 100:F2} % of 16.7 ms, goal ≤ 1 %), median {sorted[Frames / 2] * 1000:F0} µs, p99 {sorted[(int)(Frames * 0.99)] * 1000:F0} µs, worst {sorted[^1]:F2} ms, frames over 15 ms {over}; slowest (ms) {string.Join(", ", slowest)}");
        report.Line($"managed bytes per frame {bytes / (double)Frames:F2} (goal 0); by blocks of {Frames / Blocks} frames {string.Join(" / ", blockBytes.Select(b => (b / (double)(Frames / Blocks)).ToString("F2")))}, frames allocating {string.Join(" / ", allocatingFrames)}; allocation ticks: {ticks.Types}; gen0 collections {GC.CollectionCount(0) - gen0}");
        if (d.Engine.Audio is NullAudioDevice audio)
        {
            report.Line($"sounds started {audio.StartCount}, voices live at the end {audio.LiveVoiceCount}; player's top speed {topSpeed:F1} m/s, height at the end {mover.Transform.Position.Y:F0} m; most started (first {audio.Started.Count}): "
                + string.Join(", ", audio.Started.GroupBy(p => $"{p.Owner}/{p.Clip}").OrderByDescending(g => g.Count()).Take(6).Select(g => $"{g.Key} × {g.Count()}")));
        }
    }

    // The level with the most nav regions, and the player's walk through it.
    private static (string Level, System.Numerics.Vector2[] Route, int Regions) Largest()
    {
        (string, System.Numerics.Vector2[], int) best = default;
        foreach (var (level, route) in new[] { (Level1Scene.Name, WayPointWalker.Level1Route), (Level2Scene.Name, WayPointWalker.Level2Route) })
        {
            using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes, touchInput: false));
            d.Load(level + GameScenes.PlaySuffix);
            var regions = d.Scene.Navigation().Mesh.RegionCount;
            if (regions > best.Item3)
            {
                best = (level, route, regions);
            }
        }

        return best;
    }

    // The level as played (intro skipped), with enemies added at its way points up to six, all in every mode.
    private static void Build(Scene scene, string level)
    {
        if (level == Level1Scene.Name)
        {
            Level1Scene.Build(scene, touchInput: false);
        }
        else
        {
            Level2Scene.Build(scene, touchInput: false);
        }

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
            var at = spots.GetChild((i * 3 + 2) % spots.ChildCount).Position;
            all.Add(EnemyBuilder.Build(scene, "Bench enemy " + i, at with { Y = 0f }, i * 60f, root));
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
