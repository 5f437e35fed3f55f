/*
 * Loads one scene holding two kinds of behaviour, one with an Update and one without, and times
 * whole engine frames over it. Run builds the scene, runs it warm, then takes a median time and an
 * allocation figure.
 */
using Darkrooms.Platform.Core;

namespace Darkrooms.Bench;

/// <summary>Frame dispatch over 10 000 behaviours of which 5 % override Update.</summary>
public sealed class DispatchBenchmark : IBenchmark
{
    public string Name => "dispatch";

    public string Description => "frame dispatch, 10 000 behaviours, 5 % with Update";

    public void Run(BenchReport report)
    {
        var engine = new Engine(new EngineSetup { Log = new Log { EchoToConsole = false } });
        engine.Scenes.Register("Bench", scene =>
        {
            for (var i = 0; i < 10_000; i++)
            {
                var obj = scene.CreateObject("B" + i);
                // True for i = 0, 20, 40 up to 9980, which gives 500 Ticking objects among 9500
                // Idle ones.
                obj.AddBehaviour(i % 20 == 0 ? new Ticking() : new Idle());
            }
        });
        engine.Scenes.LoadNow("Bench");
        // Unmeasured frames, so that first-frame work and early compilation stay out of both
        // figures.
        for (var i = 0; i < 200; i++)
        {
            engine.Frame(1f / 60f);
        }
        var micros = BenchReport.MedianMicros(2000, () => engine.Frame(1f / 60f));
        var bytes = BenchReport.AllocatedBy(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                engine.Frame(1f / 60f);
            }
        });
        report.Line($"median frame: {micros:F1} µs; managed bytes per steady frame: {bytes / 1000.0:F1}");
    }

    private sealed class Ticking : Behaviour
    {
        public int Ticks;

        protected override void Update() => Ticks++;
    }

    private sealed class Idle : Behaviour
    {
    }
}
