using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms;

/// <summary>The real window: raylib drawing, sound and input. Filled in with the raylib backends.</summary>
public static class WindowPlatform
{
    public static Engine CreateEngine(GameOptions options, Log log, PreferenceStore prefs, int seed)
    {
        _ = options;
        return new Engine(new EngineSetup { Log = log, Prefs = prefs, Seed = seed });
    }

    public static void Loop(Engine engine, GameOptions options) => HeadlessPlatform.Loop(engine, options);

    public static void Close()
    {
    }
}
