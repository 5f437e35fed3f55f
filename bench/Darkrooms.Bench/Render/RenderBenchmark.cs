using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Raylib;
using Darkrooms.Platform.Raylib.Rendering;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Bench.Render;

/// <summary>
/// The game's frame time in a real window on the benchmark house against a bare raylib loop that
/// draws the same merged meshes with the same shader along the same camera path; start-up to the
/// first frame (the game's splash: engine, renderer, font, a title) against a bare raylib window
/// showing a title in raylib's own font, each in a fresh process; managed bytes per steady frame. Needs a display: run it under xvfb-run.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public const string ChildFlag = "--render-child";
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmFrames = 120;
    private const int BlockFrames = 200;
    private const int Blocks = 4;
    private static readonly float[] Scales = [1f, 0.75f];

    public string Name => "render";

    public string Description => "window frame time vs a bare raylib loop, start-up, bytes per frame (needs a display)";

    public void Run(BenchReport report)
    {
        if (!BenchWindow.Available(report))
        {
            return;
        }

        var bareStart = Median(5, () => Child("startup-bare"));
        var gameStart = Median(5, () => Child("startup-game"));
        report.Line($"start to first frame (splash): game {gameStart:F0} ms, bare raylib window {bareStart:F0} ms, ratio {gameStart / bareStart:F2} (goal ≤ 1.5)");

        using var log = new Log { EchoToConsole = false };
        using var window = BenchWindow.Open(log);
        using var renderer = new RaylibRenderer(log);
        var warm = renderer.WarmUp();
        var engine = new Engine(new EngineSetup { Log = log, Renderer = renderer });
        engine.Scenes.Register(HouseScene.Name, HouseScene.Build);
        var load = Stopwatch.StartNew();
        engine.Scenes.LoadNow(HouseScene.Name);
        BenchWindow.Frame(engine, 1f / 60f);
        var firstFrame = load.Elapsed.TotalMilliseconds;
        var stats = renderer.LastFrame;
        var batch = renderer.Planner.Static;
        report.Line($"house: {batch.RendererCount} static boxes merged into {batch.Pieces.Count} pieces in {batch.LastBuildMilliseconds:F0} ms, {batch.HiddenFacesDropped} hidden faces dropped; scene load to first frame {firstFrame:F0} ms; shader warm-up {warm:F0} ms");
        foreach (var scale in Scales)
        {
            renderer.RenderScale = scale;
            var run = new SideBySide(renderer, engine, () => BenchWindow.Frame(engine, 1f / 60f));
            run.Run(Blocks, BlockFrames, WarmFrames);
            var game = BenchReport.Median(run.Game);
            var baseline = BenchReport.Median(run.Bare);
            report.Line($"frame at {Width} × {Height}, render scale {scale:F2}: game {game:F2} ms (p95 {SideBySide.Percentile(run.Game, 0.95):F2}), bare raylib loop with the same culling {baseline:F2} ms (p95 {SideBySide.Percentile(run.Bare, 0.95):F2}), ratio {game / baseline:F2} (goal ≤ 1.10); draws differing {run.DrawDifference}");
        }

        report.Line($"last frame: {stats.Cameras} cameras, {stats.Draws} draws ({stats.StaticDraws} level pieces), {stats.Culled} culled, {stats.Triangles} triangles");

        // Bytes are counted once the timing blocks have let the runtime finish compiling the frame path.
        var bytes = BenchReport.AllocatedBy(() =>
        {
            for (var i = 0; i < BlockFrames; i++)
            {
                BenchWindow.Frame(engine, 1f / 60f);
            }
        });
        report.Line($"managed bytes per steady frame in the window: {bytes / (double)BlockFrames:F1} (goal 0)");

        var shot = Path.Combine(Path.GetTempPath(), "darkrooms-render-bench.png");
        renderer.RequestScreenshot(shot);
        BenchWindow.Frame(engine, 1f / 60f);
        report.Line($"screenshot: {shot}");
    }

    /// <summary>Entry of the child processes that time start-up: prints the milliseconds from process start to the first frame shown.</summary>
    public static int RunChild(string mode)
    {
        var start = Process.GetCurrentProcess().StartTime;
        using var log = new Log { EchoToConsole = false };
        using var window = BenchWindow.Open(log);
        if (mode == "startup-bare")
        {
            BareLoop.PresentTitleFrame();
        }
        else
        {
            // The game's first frame is its splash: a flat screen; the warm-up and the level load come after it.
            using var renderer = new RaylibRenderer(log);
            var engine = new Engine(new EngineSetup { Log = log, Renderer = renderer });
            engine.Scenes.Register("BenchSplash", scene => scene.Rendering().AddScreenLayer(new SplashLayer()));
            engine.Scenes.LoadNow("BenchSplash");
            BenchWindow.Frame(engine, 1f / 60f);
            renderer.PresentPending();
        }

        var ms = (DateTime.Now - start).TotalMilliseconds;
        Console.WriteLine(ms.ToString("F1", CultureInfo.InvariantCulture));
        return 0;
    }

    private static double Child(string mode)
    {
        var last = ChildProcess.Run(ChildFlag, mode).Trim().Split('\n')[^1];
        return double.Parse(last, CultureInfo.InvariantCulture);
    }

    private static double Median(int runs, Func<double> sample)
    {
        var samples = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            samples.Add(sample());
        }

        return BenchReport.Median(samples);
    }
}
