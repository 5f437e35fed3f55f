using Darkrooms.Content.Catalog;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Replay;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Content.Replay;

/// <summary>
/// Records every run of a level. When a level scene starts to be built, the random source is reseeded with a seed
/// drawn from the run's own (so the level's draws start from a known point); when it wakes, the clock, the last
/// input, the preferences and that seed become the replay's header, and each frame then goes to the engine's recorder. Leaving the
/// level, restarting it or closing the game saves the run into the <see cref="ReplayLibrary"/>.
/// </summary>
public sealed class RunRecorder
{
    private readonly Engine _engine;
    private readonly ReplayLibrary? _library;
    private readonly bool _touch;
    private readonly Func<string, bool> _isRun;
    private readonly ReplayRecorder _recorder = new();
    private int _seed;

    /// <param name="library">Where runs are saved; null keeps only the last one in memory (<see cref="LastRun"/>).</param>
    /// <param name="isRun">Which scenes are recorded; every level of the catalog when null.</param>
    public RunRecorder(Engine engine, ReplayLibrary? library, bool touch, Func<string, bool>? isRun = null)
    {
        _engine = engine;
        _library = library;
        _touch = touch;
        _isRun = isRun ?? (name => LevelCatalog.Find(name) is not null);
        engine.Scenes.SceneBuilding += OnBuilding;
        engine.Scenes.SceneActivating += OnActivating;
    }

    /// <summary>The run finished last (saved or not).</summary>
    public ReplayFile? LastRun { get; private set; }

    /// <summary>The file the last run was saved to, if it was.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Ends the run under way, if any, and saves it.</summary>
    public void Close()
    {
        if (_recorder.Finish() is not { } run)
        {
            return;
        }
        _engine.Recorder = null;
        LastRun = run;
        if (_library?.Save(run, DateTime.Now) is { } path)
        {
            LastSaved = path;
            _engine.Log.Info($"The run was saved for replay as \"{path}\".");
        }
    }

    // The random source restarts from a seed of the run's own before the level's builders run.
    private void OnBuilding(string scene)
    {
        if (!_isRun(scene))
        {
            return;
        }
        _seed = _engine.Random.Range(int.MinValue, int.MaxValue);
        _engine.Random.Reseed(_seed);
    }

    private void OnActivating(string scene)
    {
        Close();
        if (!_isRun(scene))
        {
            return;
        }
        // The physics steps of a run fall on the same frames however many frames its load took: a door swinging
        // under a kinematic body is then where it was in the recording when the player brushes it.
        _engine.Time.Restore(_engine.Time.Capture() with { FixedAccumulator = 0 });
        var prefs = _engine.Prefs;
        var header = new ReplayHeader(BuildStamp.Version, scene, _seed,
            prefs.GetInt(PrefKeys.EnemyMode), prefs.GetInt(PrefKeys.GameDifficulty),
            _engine.Time.Capture(), _engine.Input.MouseLookEnabled, _touch, prefs.Snapshot());
        _recorder.Begin(header, _engine.LastInputFrame, _engine.ScreenSize);
        _engine.Recorder = _recorder;
    }
}
