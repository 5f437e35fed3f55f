using System.Numerics;
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Raylib;
using Darkrooms.Platform.Raylib.Audio;
using Darkrooms.Platform.Raylib.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms;

/// <summary>
/// The real window: raylib drawing, sound and input. Opens the window, the sound device and the
/// renderer, runs frames at the window's pace, warms the shaders up behind the first frame, and writes
/// the screenshot asked for on the command line.
/// </summary>
public static class WindowPlatform
{
    private const float MaxFrameTime = 0.1f;
    private const float InterstitialDelaySeconds = 3f;
    private static RaylibWindow? _window;
    private static RaylibRenderer? _renderer;
    private static RaylibAudioOutput? _audioOutput;

    public static Engine CreateEngine(GameOptions options, Log log, PreferenceStore prefs, int seed)
    {
        _window = RaylibWindow.Open(new WindowSettings
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            TargetFps = options.TargetFps,
        }, log);
        _renderer = new RaylibRenderer(log, options.RenderScale);
        var mixer = new SoftwareMixer();
        _audioOutput = RaylibAudioOutput.Open(mixer, log);
        IAudioDevice audio = _audioOutput is null ? new NullAudioDevice() : mixer;
        var input = new RaylibInputSource { EmulateTouch = options.Touch };
        // By default nothing covers play: interstitials are skipped and a rewarded request counts as watched.
        // With the cards, one asked for at a catch waits until the kill has played and the game-over window is up.
        var cards = options.Adverts == "cards"
            ? new AdvertOverlay(new InGameAdvertService(log) { InterstitialDelaySeconds = InterstitialDelaySeconds })
            : null;
        var engine = new Engine(new EngineSetup
        {
            Log = log, Prefs = prefs, Seed = seed, Renderer = _renderer, InputSource = input, Audio = audio,
            Adverts = cards ?? (IAdvertService)new NullAdvertService(),
        });
        cards?.Attach(engine);
        engine.ScreenSize = new Vector2(_renderer.ScreenWidth, _renderer.ScreenHeight);
        return engine;
    }

    public static void Loop(Engine engine, GameOptions options)
    {
        var window = _window!;
        var renderer = _renderer!;
        for (var frame = 1; !engine.QuitRequested && !window.ShouldClose; frame++)
        {
            window.Update(engine.Input);
            engine.ScreenSize = new Vector2(renderer.ScreenWidth, renderer.ScreenHeight);
            if (options.Screenshot is not null && frame == options.AtFrame)
            {
                renderer.RequestScreenshot(options.Screenshot);
            }

            engine.Frame(frame == 1 ? 1f / 60f : MathF.Min(window.FrameTime, MaxFrameTime));
            if (frame == 1)
            {
                // The first frame is on screen; every shader is compiled now, before play can need it.
                engine.Log.Info($"Shaders warmed up in {renderer.WarmUp():F0} ms.");
            }

            if (options.Frames is { } frames && frame >= frames)
            {
                break;
            }
        }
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
