using Darkrooms.Platform.Core;
using Darkrooms.Platform.Replay;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Content.Replay;

/// <summary>
/// Plays a recorded run again on a fresh engine whose input source is the run's <see cref="ReplayInputSource"/>: the
/// settings, the clock, the last input before the level and the level's seed are put back as they were, the level
/// is built, and each <see cref="Step"/> runs one recorded frame with its recorded length and screen size.
/// </summary>
public static class ReplayRun
{
    /// <summary>One sentence saying why the replay cannot be played by this build, or null when it can.</summary>
    public static string? Problem(ReplayFile replay, string buildVersion) =>
        replay.Header.BuildVersion == buildVersion
            ? null
            : $"This replay was recorded by another version of Darkrooms ({replay.Header.BuildVersion}; this is {buildVersion}), so it cannot be played.";

    /// <summary>A store holding the run's settings, which never writes the player's file.</summary>
    public static PreferenceStore Preferences(ReplayFile replay, Log log)
    {
        var store = new PreferenceStore(null, log, saving: false);
        store.Apply(replay.Header.Preferences);
        return store;
    }

    /// <summary>Builds the recorded level on <paramref name="engine"/> (its scenes registered), as the run had it.</summary>
    public static void Start(Engine engine, ReplayInputSource source)
    {
        var header = source.Replay.Header;
        engine.Time.Restore(header.Clock);
        engine.Input.BeginFrame(source.Current, 0f);
        engine.Input.MouseLookEnabled = header.MouseLook;
        engine.ScreenSize = source.Screen;
        void Reseed(string _)
        {
            engine.Random.Reseed(header.Seed);
            engine.Scenes.SceneBuilding -= Reseed;
        }
        engine.Scenes.SceneBuilding += Reseed;
        engine.Scenes.LoadNow(header.Scene);
    }

    /// <summary>Runs the next recorded frame; false once the run is over.</summary>
    public static bool Step(Engine engine, ReplayInputSource source)
    {
        if (!source.Advance())
        {
            return false;
        }
        engine.ScreenSize = source.Screen;
        engine.Frame(source.Delta);
        return true;
    }
}
