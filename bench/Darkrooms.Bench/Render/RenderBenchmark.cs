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

    public string Name => "render";

    public string Description => "window frame time vs a bare raylib loop, start-up, bytes per frame (needs a display)";

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Line("skipped: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }

        var bareStart = Median(5, () => Child("startup-bare"));
        var gameStart = Median(5, () => Child("startup-game"));
        report.Line($"start to first frame (splash): game {gameStart:F0} ms, bare raylib window {bareStart:F0} ms, ratio {gameStart / bareStart:F2} (goal ≤ 1.5)");

        using var log = new Log { EchoToConsole = false };
        using var window = RaylibWindow.Open(new WindowSettings { Width = Width, Height = Height, VSync = false, TargetFps = 0 }, log);
        using var renderer = new RaylibRenderer(log);
        var warm = renderer.WarmUp();
        var engine = new Engine(new EngineSetup { Log = log, Renderer = renderer });
        engine.Scenes.Register(HouseScene.Name, HouseScene.Build);
        var load = Stopwatch.StartNew();
        engine.Scenes.LoadNow(HouseScene.Name);
        engine.Frame(1f / 60f);
        var firstFrame = load.Elapsed.TotalMilliseconds;
        var flashlight = Light.Spot(Vector3.Zero, Vector3.UnitZ, new Color(1f, 0.95f, 0.85f), 3f, 15f, 50f);
        var bare = new BareLoop(renderer, engine.Scene.Rendering().Lighting, Pose, 65f, flashlight, new Vector3(0.25f, -0.25f, 0.1f));

        for (var i = 0; i < WarmFrames; i++)
        {
            engine.Frame(1f / 60f);
            bare.Frame(i);
        }

        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var frame = WarmFrames;
        for (var b = 0; b < Blocks; b++)
        {
            for (var i = 0; i < BlockFrames; i++)
            {
                var t = Stopwatch.GetTimestamp();
                engine.Frame(1f / 60f);
                gameTimes.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }

            for (var i = 0; i < BlockFrames; i++)
            {
                var t = Stopwatch.GetTimestamp();
                bare.Frame(frame++);
                bareTimes.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
        }

        // Bytes are counted once the timing blocks have let the runtime finish compiling the frame path.
        var bytes = BenchReport.AllocatedBy(() =>
        {
            for (var i = 0; i < BlockFrames; i++)
            {
                engine.Frame(1f / 60f);
            }
        });
        var game = BenchReport.Median(gameTimes);
        var baseline = BenchReport.Median(bareTimes);
        var stats = renderer.LastFrame;
        var batch = renderer.Planner.Static;
        report.Line($"house: {batch.RendererCount} static boxes merged into {batch.Pieces.Count} pieces in {batch.LastBuildMilliseconds:F0} ms, {batch.HiddenFacesDropped} hidden faces dropped; scene load to first frame {firstFrame:F0} ms; shader warm-up {warm:F0} ms");
        report.Line($"last frame: {stats.Draws} draws ({stats.StaticDraws} level pieces), {stats.Culled} culled, {stats.Triangles} triangles");
        report.Line($"frame at {Width} × {Height}, render scale {renderer.RenderScale:F2}: game {game:F2} ms ({1000 / game:F0} FPS), bare raylib loop {baseline:F2} ms ({1000 / baseline:F0} FPS), ratio {game / baseline:F2} (goal ≤ 1.10)");
        report.Line($"managed bytes per steady frame in the window: {bytes / (double)BlockFrames:F1} (goal 0)");

        var shot = Path.Combine(Path.GetTempPath(), "darkrooms-render-bench.png");
        renderer.RequestScreenshot(shot);
        engine.Frame(1f / 60f);
        report.Line($"screenshot: {shot}");
        bare.Dispose();
    }

    /// <summary>Entry of the child processes that time start-up: prints the milliseconds from process start to the first frame shown.</summary>
    public static int RunChild(string mode)
    {
        var start = Process.GetCurrentProcess().StartTime;
        using var log = new Log { EchoToConsole = false };
        using var window = RaylibWindow.Open(new WindowSettings { Width = Width, Height = Height, VSync = false, TargetFps = 0 }, log);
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
            engine.Frame(1f / 60f);
        }

        var ms = (DateTime.Now - start).TotalMilliseconds;
        Console.WriteLine(ms.ToString("F1", CultureInfo.InvariantCulture));
        return 0;
    }

    private static (Vector3, Quaternion) Pose(int frame) => HouseScene.PathAt(frame / 60f);

    private static double Child(string mode)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var entry = Environment.GetCommandLineArgs()[0];
        if (entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            info.ArgumentList.Add(entry);
        }

        info.ArgumentList.Add(ChildFlag);
        info.ArgumentList.Add(mode);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var last = output.Trim().Split('\n')[^1];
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
