/*
 * Builds engines for the tests: Create gives a silent one, WithScene registers a builder and loads
 * it at once, and Run steps whole frames of Dt, so 50 frames make one second at time scale 1.
 */
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Tests.Core;

/// <summary>An engine with null backends and a quiet log, and a one-line scene loader.</summary>
internal static class EngineFixture
{
    public const float Dt = 0.02f;

    public static Engine Create()
    {
        var log = new Log { EchoToConsole = false };
        return new Engine(new EngineSetup { Log = log });
    }

    public static Engine WithScene(Action<Scene> build, string name = "Test")
    {
        var engine = Create();
        engine.Scenes.Register(name, build);
        engine.Scenes.LoadNow(name);
        return engine;
    }

    public static void Run(this Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Frame(Dt);
        }
    }
}
