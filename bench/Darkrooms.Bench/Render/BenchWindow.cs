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

    public static RaylibWindow Open(Log log) =>
        RaylibWindow.Open(new WindowSettings { Width = Width, Height = Height, VSync = false, TargetFps = 0 }, log);
}
