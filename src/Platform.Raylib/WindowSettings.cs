using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class WindowSettings
{
    public string Title { get; init; } = "Darkrooms";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Windowed, full screen at the size above, or borderless; <see cref="Fullscreen"/> alone means borderless.</summary>
    public WindowMode? Mode { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frame rate cap; 0 leaves it to vsync alone.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Opened but not shown (benchmarks under a virtual display still draw).</summary>
    public bool Hidden { get; init; }
}
