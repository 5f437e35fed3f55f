using Darkrooms.Platform.Core;
using Darkrooms.Platform.Raylib;

namespace Darkrooms.Bench.Render;

/// <summary>The window the window benchmarks run in: 1280 × 720, vsync off, no frame cap; skipped without a display.</summary>
internal static class BenchWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>True when there is a display; otherwise says how to get one and returns false.</summary>
    public static bool Available(BenchReport report)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return true;
        }

        report.Line("skipped: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
        return false;
    }

    /// <summary>The window opened last, whose events each game frame reads first, as the game's own loop does.</summary>
    public static RaylibWindow? Current { get; private set; }

    public static RaylibWindow Open(Log log) =>
        Current = RaylibWindow.Open(new WindowSettings { Width = Width, Height = Height, VSync = false, TargetFps = 0 }, log);

    /// <summary>One game frame as the window runs it: the window's events and input first, then the engine's frame.</summary>
    public static void Frame(Engine engine, float delta)
    {
        Current?.BeginFrame();
        engine.Frame(delta);
    }
}
