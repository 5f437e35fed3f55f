using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Darkrooms.Platform.Raylib;

/// <summary>
/// The game's window: resizable, vsync, a frame-rate cap, windowed, full screen or borderless (<see cref="Apply"/>
/// changes them while the game runs; F11 is reported in <see cref="FullScreenKeyPressed"/>), and the mouse captured only while the game looks with it (the input registry's
/// <see cref="InputRegistry.MouseLookEnabled"/>: on in play, off in menus, when paused and over open
/// panels). Escape belongs to the game (pause), so it does not close the window. Each frame begins with
/// <see cref="BeginFrame"/>: the frame-rate cap's wait, then the window's events and input, read as late as they can be.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly Log _log;
    private bool _captured;
    private bool _open;
    private bool _vsync;
    private int _frameCap;
    private long _frameStart;

    private RaylibWindow(Log log)
    {
        _log = log;
    }

    public bool ShouldClose => WindowShouldClose();

    /// <summary>Seconds between the starts of the last two frames (0 before the second).</summary>
    public float FrameTime { get; private set; }

    public bool MouseCaptured => _captured;

    public static RaylibWindow Open(WindowSettings settings, Log log)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (settings.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(flags);
        InitWindow(settings.Width, settings.Height, settings.Title);
        SetExitKey(KeyboardKey.Null);
        var window = new RaylibWindow(log) { _open = IsWindowReady(), _vsync = settings.VSync, _frameCap = settings.TargetFps };
        if (!window._open)
        {
            log.Error("The game window could not be opened.");
            return window;
        }

        window.EnterMode(settings.Mode ?? (settings.Fullscreen ? WindowMode.Borderless : WindowMode.Windowed), settings.Width, settings.Height);

        log.Info($"Window {GetScreenWidth()} × {GetScreenHeight()}, {Rlgl.GetVersion()} renderer.");
        return window;
    }

    public bool IsOpen => _open;

    /// <summary>F11 went down this frame (the host turns it into a change of the window mode).</summary>
    public bool FullScreenKeyPressed { get; private set; }

    /// <summary>The mode the window is in now.</summary>
    public static WindowMode Mode =>
        IsWindowFullscreen() ? WindowMode.FullScreen : IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless : WindowMode.Windowed;

    /// <summary>Window sizes the current monitor can show, smallest first.</summary>
    public static List<(int Width, int Height)> Resolutions()
    {
        var monitor = GetCurrentMonitor();
        return PictureSettings.ResolutionsFor(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
    }

    /// <summary>Puts the window in <paramref name="mode"/> at <paramref name="width"/> × <paramref name="height"/> (not borderless's), with vsync and the cap.</summary>
    public void Apply(WindowMode mode, int width, int height, bool vsync, int frameCap)
    {
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
        _frameCap = frameCap;
        var now = Mode;
        if (now == mode && (mode == WindowMode.Borderless || (GetScreenWidth() == width && GetScreenHeight() == height)))
        {
            return;
        }
        if (now == WindowMode.FullScreen)
        {
            ToggleFullscreen();
        }
        else if (now == WindowMode.Borderless)
        {
            ToggleBorderlessWindowed();
        }
        EnterMode(mode, width, height);
        _log.Info($"{mode} {GetScreenWidth()} × {GetScreenHeight()}.");
    }

    private void EnterMode(WindowMode mode, int width, int height)
    {
        switch (mode)
        {
            case WindowMode.Borderless:
                ToggleBorderlessWindowed();
                break;
            case WindowMode.FullScreen:
                SetWindowSize(width, height);
                ToggleFullscreen();
                break;
            default:
                if (GetScreenWidth() != width || GetScreenHeight() != height)
                {
                    SetWindowSize(width, height);
                }
                break;
        }
    }

    /// <summary>
    /// Starts a frame: waits out the frame-rate cap, then reads the window's events and input. The frame before is
    /// still being drawn by the driver meanwhile; the renderer shows it once this frame's play has run.
    /// </summary>
    public void BeginFrame()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_frameCap > 0 && _frameStart != 0)
        {
            var left = 1.0 / _frameCap - System.Diagnostics.Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
            if (left > 0)
            {
                WaitTime(left);
                now = System.Diagnostics.Stopwatch.GetTimestamp();
            }
        }

        FrameTime = _frameStart == 0 ? 0f : (float)System.Diagnostics.Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
        _frameStart = now;
        PollInputEvents();
    }

    /// <summary>Once a frame, after <see cref="BeginFrame"/> and before the engine's frame: the full-screen key and mouse capture.</summary>
    public void Update(InputRegistry input)
    {
        FullScreenKeyPressed = IsKeyPressed(KeyboardKey.F11);

        var wanted = input.MouseLookEnabled && IsWindowFocused();
        if (wanted == _captured)
        {
            return;
        }

        _captured = wanted;
        if (wanted)
        {
            // The cursor is hidden and the input source puts the pointer back in the middle of the window after
            // reading each frame's motion, so the look goes on from relative motion everywhere: a pointer grab
            // (the library's disabled cursor) needs a window manager to hand the window the focus, and without
            // one the look used to stop at the screen's edge.
            SetWindowFocused();
            HideCursor();
            SetMousePosition(GetScreenWidth() / 2, GetScreenHeight() / 2);
        }
        else
        {
            ShowCursor();
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            CloseWindow();
        }
    }
}
