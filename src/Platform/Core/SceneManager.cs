using System.Diagnostics;

namespace Darkrooms.Platform.Core;

/// <summary>
/// Registered scenes and the active one. A load takes effect at the end of the frame: the old
/// scene's objects are all destroyed first, then the new scene is built and woken in scene order.
/// A background load prepares the heavy parts in time-boxed slices while the current scene runs.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Share of a background load's bar spent waiting for the engine's <see cref="BackgroundWarmUp"/>, when it has to.</summary>
    private const float WarmUpShare = 0.3f;
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly Engine _engine;
    private SceneDefinition? _pending;
    private SceneLoadOperation? _background;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Active = new Scene(engine, "");
    }

    /// <summary>The active scene (an empty unnamed scene before the first load).</summary>
    public Scene Active { get; private set; }

    public string ActiveName => Active.Name;

    /// <summary>Milliseconds of preparation a background load may take per frame.</summary>
    public double SliceBudgetMilliseconds { get; set; } = 8.0;

    /// <summary>
    /// When true (the window), a background load whose scene systems still work on a worker (the nav bake) lets
    /// frames run until they are done, the loading bar up; when false (headless runs, tests), it waits for them in the
    /// frame its build ends, so a load takes the frames it always did however long the worker takes.
    /// </summary>
    public bool AwaitWorkersAcrossFrames { get; set; }

    public IEnumerable<string> Names => _definitions.Keys;

    /// <summary>Raised after a new scene has been built and woken.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>
    /// Raised with a scene's name when its building starts (at once, or with the first slice of a background
    /// build), before any of its builders runs: where a run recording reseeds the random source.
    /// </summary>
    public event Action<string>? SceneBuilding;

    /// <summary>
    /// Raised with a scene's name once it is built and the old scene is gone, just before the new one wakes: the clock,
    /// the input and the preferences stand as they will for its first frame (run recording).
    /// </summary>
    public event Action<string>? SceneActivating;

    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;

    public void Register(string name, Action<Scene> build) => Register(new SceneDefinition(name, build));

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    /// <summary>Switches to the named scene at the end of this frame; an unknown name leaves the scene in place.</summary>
    public bool Load(string name)
    {
        if (!TryGet(name, out var def))
        {
            return false;
        }
        _pending = def;
        return true;
    }

    /// <summary>Prepares the named scene in slices over the coming frames, then activates it.</summary>
    public SceneLoadOperation? LoadInBackground(string name)
    {
        if (!TryGet(name, out var def))
        {
            return null;
        }
        _background?.Scene?.Unload();
        _background = new SceneLoadOperation(def);
        return _background;
    }

    /// <summary>Builds the named scene at once, outside the frame loop (start-up, tests).</summary>
    public bool LoadNow(string name)
    {
        if (!TryGet(name, out var def))
        {
            return false;
        }
        RunPreparation(def);
        Activate(def);
        return true;
    }

    internal void AdvanceBackground()
    {
        var op = _background;
        if (op is null || op.Prepared)
        {
            return;
        }
        var def = op.Definition;
        var building = def.BuildSteps is not null;
        var warmUp = _engine.WarmUp;
        if (building && op.Scene is null && !warmUp.IsDone)
        {
            // The shared assets and the code are still being made on the workers: building now would make them here.
            op.WaitShare = WarmUpShare;
            op.Progress = WarmUpShare * warmUp.Progress;
            return;
        }
        var from = op.WaitShare;
        var prepareEnd = from + (building ? (def.Prepare is null ? 0f : 0.3f) : 0.9f) * (0.9f - from) / 0.9f;
        var watch = Stopwatch.StartNew();
        if (def.Prepare is not null && !op.PrepareDone)
        {
            op.Steps ??= def.Prepare(_engine).GetEnumerator();
            while (true)
            {
                if (!op.Steps.MoveNext())
                {
                    op.PrepareDone = true;
                    op.Progress = prepareEnd;
                    break;
                }
                op.Progress = from + (prepareEnd - from) * MathX.Clamp01(op.Steps.Current);
                if (watch.Elapsed.TotalMilliseconds >= SliceBudgetMilliseconds)
                {
                    return;
                }
            }
        }
        if (!building)
        {
            op.Prepared = true;
            op.Progress = 0.9f;
            return;
        }
        if (op.Scene is null)
        {
            SceneBuilding?.Invoke(def.Name);
            op.Scene = new Scene(_engine, def.Name);
            op.Scene.SuspendWake();
            op.BuildSteps = def.BuildSteps!(op.Scene).GetEnumerator();
        }
        var share = _engine.Renderer.ScenePreparationShare;
        var buildEnd = prepareEnd + (0.9f - prepareEnd) * (1f - share);
        do
        {
            if (!op.BuildDone)
            {
                bool more;
                try
                {
                    more = op.BuildSteps!.MoveNext();
                }
                catch (Exception e)
                {
                    _engine.Log.Error($"Scene \"{def.Name}\" could not be built: {e}");
                    more = false;
                }
                if (more)
                {
                    op.Progress = prepareEnd + (buildEnd - prepareEnd) * MathX.Clamp01(op.BuildSteps!.Current);
                    continue;
                }
                op.BuildDone = true;
            }

            // Built: the renderer merges and uploads it ahead, in what is left of the slice (at least a little each frame).
            var ready = _engine.Renderer.PrepareScene(op.Scene, Math.Max(0.0, SliceBudgetMilliseconds - watch.Elapsed.TotalMilliseconds));
            op.Progress = buildEnd + (0.9f - buildEnd) * MathX.Clamp01(ready);
            if (ready >= 1f && SystemsReady(op.Scene, AwaitWorkersAcrossFrames))
            {
                op.Prepared = true;
                op.Progress = 0.9f;
            }
            return;
        }
        while (watch.Elapsed.TotalMilliseconds < SliceBudgetMilliseconds);
    }

    internal void EndOfFrame()
    {
        if (_pending is null && _background is { Prepared: true, AllowActivation: true })
        {
            var op = _background;
            _background = null;
            if (op.Scene is { } built)
            {
                Activate(built);
            }
            else
            {
                Activate(op.Definition);
            }
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
        if (_pending is not null)
        {
            var def = _pending;
            _pending = null;
            _background?.Scene?.Unload();
            _background = null;
            RunPreparation(def);
            Activate(def);
        }
    }

    // Across frames: false while a system still works; otherwise every system finishes now, in this frame.
    private static bool SystemsReady(Scene scene, bool acrossFrames)
    {
        foreach (var system in scene.Systems)
        {
            if (system.IsReady)
            {
                continue;
            }
            if (acrossFrames)
            {
                return false;
            }
            system.CompleteNow();
        }
        return true;
    }

    private bool TryGet(string name, out SceneDefinition def)
    {
        if (_definitions.TryGetValue(name ?? "", out def!))
        {
            return true;
        }
        _engine.Log.Warning($"There is no scene named \"{name}\"; staying in \"{Active.Name}\".");
        return false;
    }

    private void RunPreparation(SceneDefinition def)
    {
        if (def.Prepare is null)
        {
            return;
        }
        foreach (var _ in def.Prepare(_engine))
        {
        }
    }

    // A scene built in steps in the background: the old scene goes, the new one wakes.
    private void Activate(Scene scene)
    {
        Active.Unload();
        SceneActivating?.Invoke(scene.Name);
        Active = scene;
        scene.ResumeWake();
        scene.WakeAll();
        SceneActivated?.Invoke(scene);
    }

    private void Activate(SceneDefinition def)
    {
        Active.Unload();
        SceneBuilding?.Invoke(def.Name);
        var scene = new Scene(_engine, def.Name);
        Active = scene;
        scene.SuspendWake();
        try
        {
            def.Build(scene);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Scene \"{def.Name}\" could not be built: {e}");
        }
        finally
        {
            SceneActivating?.Invoke(def.Name);
            scene.ResumeWake();
        }
        scene.WakeAll();
        SceneActivated?.Invoke(scene);
    }
}
