using System.Numerics;
using Darkrooms.Content;
using Darkrooms.Content.Replay;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Raylib;
using Darkrooms.Platform.Raylib.Audio;
using Darkrooms.Platform.Raylib.Rendering;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Replay;
using Darkrooms.Platform.Storage;

namespace Darkrooms;

/// <summary>
/// The real window: raylib drawing, sound and input. Opens the window, the sound device and the
/// renderer, runs frames at the window's pace, warms the shaders up behind the first frame, and writes
/// the screenshot asked for on the command line. The window's mode, size, pace, render scale and
/// brightness follow the engine's <see cref="PictureSettings"/> (the stored options, the command line's
/// values for this run) whenever they change; F11 switches between windowed and borderless and stores it.
/// </summary>
public static class WindowPlatform
{
    private const float MaxFrameTime = 0.1f;
    private const float InterstitialDelaySeconds = 3f;
    private static RaylibWindow? _window;
    private static RaylibRenderer? _renderer;
    private static RaylibAudioOutput? _audioOutput;
    private static readonly FrameTimeStats FrameTimes = new();
    private static int _pictureVersion;

    public static Engine CreateEngine(GameOptions options, Log log, PreferenceStore prefs, int seed, IInputSource? input = null)
    {
        var picture = new PictureSettings();
        picture.SetOverrides(options.PictureOverrides(), prefs);
        _window = RaylibWindow.Open(new WindowSettings
        {
            Width = picture.Width,
            Height = picture.Height,
            Mode = picture.Mode,
            VSync = picture.VSync,
            TargetFps = picture.FrameCap,
        }, log);
        if (!_window.IsOpen)
        {
            throw new WindowUnavailableException("Darkrooms could not open its window on this display; run it on a desktop with OpenGL 3.3, or pass --headless.");
        }
        _renderer = new RaylibRenderer(log, picture.RenderScale) { Brightness = picture.Brightness };
        var mixer = new SoftwareMixer();
        _audioOutput = RaylibAudioOutput.Open(mixer, log);
        IAudioDevice audio = _audioOutput is null ? new NullAudioDevice() : mixer;
        input ??= new RaylibInputSource { EmulateTouch = options.Touch };
        // By default nothing covers play: interstitials are skipped and a rewarded request counts as watched.
        // With the cards, one asked for at a catch waits until the kill has played and the game-over window is up.
        var cards = options.Adverts == "cards"
            ? new AdvertOverlay(new InGameAdvertService(log) { InterstitialDelaySeconds = InterstitialDelaySeconds })
            : null;
        // A scene change saves the preferences; in the window the disk is written on a worker, not in that frame.
        prefs.WritesInBackground = true;
        var engine = new Engine(new EngineSetup
        {
            Log = log, Prefs = prefs, Seed = seed, Renderer = _renderer, InputSource = input, Audio = audio,
            Adverts = cards ?? (IAdvertService)new NullAdvertService(),
        });
        cards?.Attach(engine);
        engine.Picture.SetOverrides(options.PictureOverrides(), prefs);
        engine.Picture.Resolutions = RaylibWindow.Resolutions();
        _pictureVersion = engine.Picture.Version;
        engine.ScreenSize = new Vector2(_renderer.ScreenWidth, _renderer.ScreenHeight);
        engine.Renderer.AddScreenLayer(new FpsReadout(FrameTimes, prefs));
        return engine;
    }

    /// <summary>Runs frames until the player quits; a replay runs its recorded frames, with their lengths and screen size, to its end.</summary>
    public static void Loop(Engine engine, GameOptions options, ReplayInputSource? replay = null)
    {
        var window = _window!;
        var renderer = _renderer!;
        var warmUpLogged = false;
        for (var frame = 1; !engine.QuitRequested && !window.ShouldClose; frame++)
        {
            window.BeginFrame();
            window.Update(engine.Input);
            FollowPicture(engine, window, renderer);
            engine.ScreenSize = new Vector2(renderer.ScreenWidth, renderer.ScreenHeight);
            if (options.Screenshot is not null && frame == options.AtFrame)
            {
                renderer.RequestScreenshot(options.Screenshot);
            }

            if (replay is not null)
            {
                if (!ReplayRun.Step(engine, replay))
                {
                    break;
                }
            }
            else
            {
                engine.Frame(frame == 1 ? 1f / 60f : MathF.Min(window.FrameTime, MaxFrameTime));
            }
            if (frame == 1)
            {
                // The first frame goes on screen; every shader is compiled now, before play can need it.
                renderer.PresentPending();
                engine.Log.Info($"Shaders warmed up in {renderer.WarmUp():F0} ms.");
                engine.Scenes.AwaitWorkersAcrossFrames = true;
                engine.WarmUp = BackgroundWarmUp.Start([.. GameScenes.WarmUpAssemblies, typeof(RaylibRenderer).Assembly], engine.Log, Content.Flow.LevelRehearsal.Run);
            }
            else
            {
                FrameTimes.Add(window.FrameTime);
            }

            if (!warmUpLogged && engine.WarmUp.IsDone)
            {
                warmUpLogged = true;
                var w = engine.WarmUp;
                engine.Log.Info($"Shared assets and code prepared in {w.Milliseconds:F0} ms ({w.Assets} assets, {w.Methods} methods).");
            }

            if (options.Frames is { } frames && frame >= frames)
            {
                break;
            }
        }
        engine.Log.Info(FrameTimes.Summary());
    }

    private static void FollowPicture(Engine engine, RaylibWindow window, RaylibRenderer renderer)
    {
        if (window.FullScreenKeyPressed)
        {
            var full = engine.Picture.Mode != WindowMode.Windowed;
            engine.Picture.SetByPlayer(engine.Prefs, PrefKeys.OptionsWindowMode, (int)(full ? WindowMode.Windowed : WindowMode.Borderless));
        }
        var picture = engine.Picture;
        if (picture.Version == _pictureVersion)
        {
            return;
        }
        _pictureVersion = picture.Version;
        window.Apply(picture.Mode, picture.Width, picture.Height, picture.VSync, picture.FrameCap);
        renderer.RenderScale = picture.RenderScale;
        renderer.Brightness = picture.Brightness;
    }

    public static void Close()
    {
        _audioOutput?.Dispose();
        _audioOutput = null;
        _renderer?.Dispose();
        _renderer = null;
        _window?.Dispose();
        _window = null;
    }
}
