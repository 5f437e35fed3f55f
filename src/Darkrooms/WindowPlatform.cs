using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Raylib.Audio;
using Darkrooms.Platform.Storage;

namespace Darkrooms;

/// <summary>The real window: raylib drawing, sound and input. Filled in with the raylib backends.</summary>
public static class WindowPlatform
{
    private static IAudioDevice? _audio;

    public static Engine CreateEngine(GameOptions options, Log log, PreferenceStore prefs, int seed)
    {
        _ = options;
        _audio = RaylibAudioDevice.Open(log);
        return new Engine(new EngineSetup { Log = log, Prefs = prefs, Seed = seed, Audio = _audio });
    }

    public static void Loop(Engine engine, GameOptions options) => HeadlessPlatform.Loop(engine, options);

    public static void Close()
    {
        (_audio as IDisposable)?.Dispose();
        _audio = null;
    }
}
