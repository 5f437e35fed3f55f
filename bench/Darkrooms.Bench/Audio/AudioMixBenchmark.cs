using Darkrooms.Content;
using Darkrooms.Content.Hub;
using Darkrooms.Content.Levels;
using Darkrooms.Content.Menu;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Headless;

namespace Darkrooms.Bench.Audio;

/// <summary>
/// The game's mix, rendered offline by its own mixer with no sound card: each scene played headless at 60 frames a
/// second (the levels and the hub walked through by <see cref="MixWalker"/>), every frame's sound written to a
/// recording, then measured by <see cref="LoudnessMeter"/>. The WAV files are kept in the temporary folder.
/// </summary>
public sealed class AudioMixBenchmark : IBenchmark
{
    private static readonly (string Label, string Scene, float Seconds, bool Walk)[] Scenes =
    [
        ("menu", MainMenuScene.Name, 20f, false),
        ("level walk", Level1Scene.Name + GameScenes.PlaySuffix, 40f, true),
        ("chase", Level1Scene.Name + GameScenes.ChaseSuffix, 12f, false),
        ("kill", Level1Scene.Name + GameScenes.CaughtSuffix, 8f, false),
        ("cellar", Level2Scene.Name + GameScenes.PlaySuffix, 40f, true),
        ("hub", HubScenes.Entry, 25f, true),
    ];

    public string Name => "audio";

    public string Description => "the mix of each scene rendered offline: loudness, true peak, clipping, silences";

    public void Run(BenchReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "darkrooms-mix");
        Directory.CreateDirectory(folder);
        report.Line("scene        length  integrated  true peak  clipped  longest silence  100-400 Hz share");
        foreach (var (label, scene, seconds, walk) in Scenes)
        {
            var recording = Render(scene, seconds, walk, out var walked);
            var figures = LoudnessMeter.Measure(recording.Samples);
            var walking = walk ? $", walked {walked:F0} m" : "";
            report.Line($"{label,-12} {figures}  {(figures.InRange ? "ok" : "OUT OF RANGE")}{walking}");
            using var wav = new WavFileOutput(Path.Combine(folder, label.Replace(' ', '-') + ".wav"));
            wav.Write(recording.Samples);
        }
        report.Line($"WAV files in {folder}");
    }

    /// <summary>Plays a scene headless for some seconds and returns everything its mixer put out.</summary>
    public static MixRecording Render(string scene, float seconds, bool walk, out float walked, int seed = 7)
    {
        var mixer = new SoftwareMixer();
        var recording = new MixRecording();
        mixer.RenderOfflineTo(recording);
        using var driver = new HeadlessDriver(GameScenes.RegisterAll, seed, audio: mixer);
        driver.Load(scene);
        var walker = walk ? new MixWalker(driver) : null;
        var frames = (int)(seconds / driver.Delta);
        for (var i = 0; i < frames; i++)
        {
            if (walker is not null && i > 30)
            {
                walker.Step();
            }
            else
            {
                driver.Step();
            }
        }
        walked = walker?.Walked ?? 0f;
        return recording;
    }
}
