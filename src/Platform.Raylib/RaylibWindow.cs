using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Darkrooms.Platform.Raylib;

/// <summary>
/// The game's window: resizable, vsync, a frame-rate cap, F11 between windowed and borderless full
/// screen, and the mouse captured only while the game looks with it (the input registry's
/// <see cref="InputRegistry.MouseLookEnabled"/>: on in play, off in menus, when paused and over open
/// panels). Escape belongs to the game (pause), so it does not close the window.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly Log _log;
    private bool _captured;
    private bool _open;

    private RaylibWindow(Log log)
    {
        _log = log;
    }

    public bool ShouldClose => WindowShouldClose();

    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => GetFrameTime();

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
        SetTargetFPS(settings.TargetFps);
        var window = new RaylibWindow(log) { _open = IsWindowReady() };
        if (!window._open)
        {
            log.Error("The game window could not be opened.");
            return window;
        }

        if (settings.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        log.Info($"Window {GetScreenWidth()} × {GetScreenHeight()}, {Rlgl.GetVersion()} renderer.");
        return window;
    }

    public bool IsOpen => _open;

    /// <summary>Once a frame, before the engine's frame: full-screen key and mouse capture.</summary>
    public void Update(InputRegistry input)
    {
        if (IsKeyPressed(KeyboardKey.F11))
        {
            ToggleBorderlessWindowed();
            _log.Info(IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen." : "Windowed.");
        }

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
