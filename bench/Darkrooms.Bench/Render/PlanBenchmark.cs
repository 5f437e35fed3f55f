using System.Diagnostics;
using Darkrooms.Content;
using Darkrooms.Content.Levels;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Bench.Render;

/// <summary>
/// The renderer's CPU planning alone, headless, in every level walked as <c>level-ratio</c> walks it: per frame, what
/// the window's renderer plans before it draws (the scene's lights, its cameras, each camera's culling, order and
/// lamps) against the bare loop's selection of the same view over a frozen copy of the scene (<see cref="BareScene"/>,
/// the moving meshes in the frame's poses). No GPU is involved, so the figures hold under a shared machine's load
/// better than a frame's; beside them, the interface's walk over its canvases (headless, so without raylib's calls).
/// </summary>
public sealed class PlanBenchmark : IBenchmark
{
    private const float Aspect = 1280f / 720f;
    private const int Frames = 1500;
    private const int Repeats = 3;


    public string Name => "plan";

    public string Description => "the renderer's planning per frame against the bare loop's selection, each level walked, headless";

    public void Run(BenchReport report)
    {
        foreach (var (level, route) in new[] { (Level1Scene.Name, WayPointWalker.Level1Route), (Level2Scene.Name, WayPointWalker.Level2Route), (Level3Scene.Name, WayPointWalker.Level3Route) })
        {
            Walk(report, level, route);
        }
    }

    private static void Walk(BenchReport report, string level, System.Numerics.Vector2[] route)
    {
        using var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes, touchInput: false));
        d.Load(level + GameScenes.PlaySuffix);
        d.Step(120);
        d.Engine.Input.MouseLookEnabled = true;
        d.Hold(Key.W);
        var player = d.Scene.FindFirst<PlayerController>()!.Transform;
        var walker = new WayPointWalker(route);
        void Step()
        {
            d.Input.AddMouseDelta(walker.Steer(player.Position, player.Forward));
            d.Step();
        }

        for (var i = 0; i < 300; i++)
        {
            Step();
        }

        var world = d.Scene.Rendering();
        var planner = new RenderPlanner();
        var plan = new ViewPlan();
        var stats = new RenderStats();
        var bare = BareScene.Capture(((HeadlessRenderBackend)d.Engine.Renderer).Planner, world);
        bare.ReserveFrames(1);
        var visible = new List<int>(bare.Count);
        var game = new List<double>(Frames);
        var baseline = new List<double>(Frames);
        var draws = 0L;
        var uiTimes = new List<double>(Frames);
        var ui = new UiRenderer();
        var draw2D = new HeadlessDraw2D();
        for (var i = 0; i < Frames; i++)
        {
            Step();
            var best = double.MaxValue;
            for (var r = 0; r < Repeats; r++)
            {
                var t = Stopwatch.GetTimestamp();
                planner.Sync(world);
                var cameras = planner.OrderCameras(world);
                for (var c = 0; c < cameras.Count; c++)
                {
                    planner.Plan(cameras[c], world, Aspect, plan, stats);
                }

                best = Math.Min(best, Stopwatch.GetElapsedTime(t).TotalMicroseconds);
            }

            game.Add(best);
            var view = BareView.Of(world.MainCamera!, planner, world.Lighting);
            bare.Record(0);
            best = double.MaxValue;
            for (var r = 0; r < Repeats; r++)
            {
                var t = Stopwatch.GetTimestamp();
                bare.Replay(0);
                bare.Select(view.Frustum(Aspect), view.Mask, view.Eye, visible);
                best = Math.Min(best, Stopwatch.GetElapsedTime(t).TotalMicroseconds);
            }

            baseline.Add(best);
            draws += visible.Count;
            best = double.MaxValue;
            for (var r = 0; r < Repeats; r++)
            {
                var t = Stopwatch.GetTimestamp();
                draw2D.Clear();
                ui.Draw(d.Scene, draw2D);
                best = Math.Min(best, Stopwatch.GetElapsedTime(t).TotalMicroseconds);
            }

            uiTimes.Add(best);
        }

        report.Line($"{level}: planning {BenchReport.Median(game):F1} µs a frame (p95 {SideBySide.Percentile(game, 0.95):F1}); bare selection {BenchReport.Median(baseline):F1} µs (p95 {SideBySide.Percentile(baseline, 0.95):F1}); {draws / (double)Frames:F1} draws, {planner.Static.Pieces.Count} level pieces, {world.Renderers.Count} renderers, {planner.LightCount} lights; the interface's walk over its canvases {BenchReport.Median(uiTimes):F1} µs ({ui.GraphicsDrawn} graphics)");
    }
}
