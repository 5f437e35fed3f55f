using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Storage;

namespace Darkrooms;

/// <summary>No window, no sound, no adverts: a fixed frame time, for autoplay runs and CI.</summary>
public static class HeadlessPlatform
{
    public const float FrameTime = 1f / 60f;

    public static Engine CreateEngine(Log log, PreferenceStore prefs, int seed, IInputSource? input = null) =>
        new(new EngineSetup { Log = log, Prefs = prefs, Seed = seed, InputSource = input ?? new NullInputSource() });

    public static void Loop(Engine engine, GameOptions options)
    {
        var frames = options.Frames ?? (options.Autoplay ? int.MaxValue : 600);
        for (var i = 0; i < frames && !engine.QuitRequested; i++)
        {
            engine.Frame(FrameTime);
        }
    }
}
