using Darkrooms.Content.Replay;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Replay;
using Darkrooms.Platform.Storage;

namespace Darkrooms;

/// <summary>
/// No window, no adverts, and no sound unless it is rendered to a file: a fixed frame time, for autoplay runs, CI and
/// measuring the mix (each frame's time of sound mixed offline by the game's own mixer and written as it is made).
/// </summary>
public static class HeadlessPlatform
{
    public const float FrameTime = 1f / 60f;
    private static WavFileOutput? _wav;

    public static Engine CreateEngine(Log log, PreferenceStore prefs, int seed, IInputSource? input = null, string? renderAudio = null) =>
        new(new EngineSetup { Log = log, Prefs = prefs, Seed = seed, InputSource = input ?? new NullInputSource(), Audio = Mixer(log, renderAudio) });

    /// <summary>Closes the WAV file of a rendered run, so its header holds the length.</summary>
    public static void Close()
    {
        _wav?.Dispose();
        _wav = null;
    }

    private static IAudioDevice? Mixer(Log log, string? path)
    {
        if (path is null)
        {
            return null;
        }
        try
        {
            _wav = new WavFileOutput(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The mix cannot be written to \"{path}\" ({e.Message}); the run goes on silent.");
            return null;
        }
        var mixer = new SoftwareMixer();
        mixer.RenderOfflineTo(_wav);
        log.Info($"The mix is written to \"{path}\" (48 kHz stereo, 32-bit float).");
        return mixer;
    }

    /// <summary>Runs the frames asked for at the fixed frame time; a replay runs its own frames, with their recorded lengths, to its end.</summary>
    public static void Loop(Engine engine, GameOptions options, ReplayInputSource? replay = null)
    {
        var frames = options.Frames ?? (options.Autoplay || replay is not null ? int.MaxValue : 600);
        for (var i = 0; i < frames && !engine.QuitRequested; i++)
        {
            if (replay is not null)
            {
                if (!ReplayRun.Step(engine, replay))
                {
                    return;
                }
                continue;
            }
            engine.Frame(FrameTime);
        }
    }
}
