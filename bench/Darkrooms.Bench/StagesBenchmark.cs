/*
 * Measures what the engine does in a frame apart from drawing, by walking a steered player through
 * three levels without a window. Each level gets its own driver and walker, settles for a while,
 * then runs a plain stretch for stage times and allocations. A second stretch follows with
 * StepProfile switched on, so the profiler's own cost stays out of the first figures. The walk
 * carries on from one stretch to the next, so they cover different parts of the route.
 */
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;

namespace Darkrooms.Bench;

/// <summary>
/// The game's own work outside drawing in each level, headless (null renderer and sound): the player walks with W
/// held and the mouse steering between the way points of <c>level-ratio</c>. Reports the median of each of <see cref="Engine.Stages"/>' parts
/// over alternating blocks, then a profiled stretch that times every dispatched step by its type
/// (<see cref="StepProfile"/>), the largest first, and the physics engine's own step part by part.
/// </summary>
public sealed class StagesBenchmark : IBenchmark
{
    /// <summary>
    /// Blocks and BlockFrames are used only as a product: 800 measured frames in one unbroken run.
    /// </summary>
    private const int Blocks = 8, BlockFrames = 100, ProfiledFrames = 800;

    public string Name => "stages";

    public string Description => "the frame's work outside drawing per level and per behaviour type, headless";

    public void Run(BenchReport report)
    {
        RunLevel(report, Level1Scene.Name, Render.WayPointWalker.Level1Route);
        RunLevel(report, Level2Scene.Name, Render.WayPointWalker.Level2Route);
        RunLevel(report, Level3Scene.Name, Render.WayPointWalker.Level3Route);
    }

    private static void RunLevel(BenchReport report, string level, System.Numerics.Vector2[] route)
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes, touchInput: false), delta: 1f / 60f);
        d.Load(level + GameScenes.PlaySuffix);
        // Two seconds of game time standing still (120 frames at 1/60 s), before the player starts
        // walking.
        d.Step(120);
        d.Engine.Input.MouseLookEnabled = true;
        d.Hold(Key.W);
        var player = d.Engine.Scene.FindFirst<Darkrooms.Game.Scripts.Player.PlayerController>()!.Transform;
        var walker = new Render.WayPointWalker(route);
        // The steering is worked out from the player's pose before the frame and queued first, so
        // the step that follows can consume it.
        void Step()
        {
            d.Input.AddMouseDelta(walker.Steer(player.Position, player.Forward));
            d.Step();
        }
        for (var i = 0; i < 60; i++)
        {
            Step();
        }
        // Four stages plus their sum, in microseconds. The lists are sized up front so that adding
        // samples never regrows them while the allocation ticks are on.
        var parts = new List<double>[5];
        for (var p = 0; p < parts.Length; p++)
        {
            parts[p] = new List<double>(Blocks * BlockFrames);
        }
        var bytes = 0L;
        var allocating = new List<string>();
        using var ticks = new Render.AllocationTicks { On = true };
        for (var i = 0; i < Blocks * BlockFrames; i++)
        {
            // The two readings enclose Step alone, so the strings and samples recorded below do
            // not count as the frame's bytes. They cover this thread only.
            var b = GC.GetAllocatedBytesForCurrentThread();
            Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - b;
            bytes += allocated;
            if (allocated > 0 && allocating.Count < 6)
            {
                allocating.Add($"{i}: {allocated}");
            }
            var s = d.Engine.Stages;
            parts[0].Add(FrameStages.Milliseconds(s.Physics) * 1000);
            parts[1].Add(FrameStages.Milliseconds(s.Updates) * 1000);
            parts[2].Add(FrameStages.Milliseconds(s.Animation) * 1000);
            parts[3].Add(FrameStages.Milliseconds(s.LateUpdates) * 1000);
            // The sum is sampled per frame because medians do not add up: stages of 1, 1, 9 and 9,
            // 1, 1 have medians of 1 each, yet their sums 10, 2, 10 have a median of 10.
            parts[4].Add(FrameStages.Milliseconds(s.Physics + s.Updates + s.Animation + s.LateUpdates) * 1000);
        }
        string M(List<double> x) => BenchReport.Median(x).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        string Mean(List<double> x) => x.Average().ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        report.Line($"{level}: outside drawing median {M(parts[4])} µs (mean {Mean(parts[4])}): physics {M(parts[0])}, updates {M(parts[1])}, "
            + $"animation {M(parts[2])}, late {M(parts[3])}; bytes per frame {bytes / (double)(Blocks * BlockFrames):F2} (frame: bytes {string.Join(", ", allocating)}; allocation ticks: {ticks.Types})");

        var profile = new StepProfile();
        // Active is static and outlives this call, so the finally below clears it; otherwise the
        // next level's plain stretch would run with profiling on.
        StepProfile.Active = profile;
        try
        {
            var world = Platform.Physics.PhysicsSceneExtensions.Physics(d.Engine.Scene).Jitter;
            var steps = new double[world.DebugTimings.Length];
            for (var i = 0; i < ProfiledFrames; i++)
            {
                Step();
                for (var k = 0; k < steps.Length; k++)
                {
                    steps[k] += world.DebugTimings[k];
                }
            }
            // The array index doubles as the Timings value that names the part. Sums become
            // microseconds per frame, so 80 over 800 frames prints as 100.0; parts below 0.05 are
            // dropped.
            report.Line("  physics engine's step (µs a frame): " + string.Join(", ", steps.Select((x, k) => (Part: (Jitter2.World.Timings)k, Micros: x * 1000 / ProfiledFrames))
                .Where(p => p.Micros >= 0.05).Select(p => $"{p.Part} {p.Micros:F1}")));
        }
        finally
        {
            StepProfile.Active = null;
        }
        // Ranked by total time, not time per call, so a cheap step that runs often can lead. 1600
        // calls over the stretch print as 2.0/frame.
        var rows = profile.Totals.OrderByDescending(t => t.Value.Ticks).Take(14)
            .Select(t => $"{t.Key.Type.Name}.{t.Key.Step} {FrameStages.Milliseconds(t.Value.Ticks) * 1000 / ProfiledFrames:F1} µs ({t.Value.Calls / (double)ProfiledFrames:F1}/frame)");
        report.Line($"  by type (profiled, µs a frame): {string.Join("; ", rows)}");
    }
}
