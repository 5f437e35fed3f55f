using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Core;

/// <summary>
/// The running game: time, randomness, input, preferences, adverts, scenes and backends, and the
/// frame loop that drives them in a fixed order — input, physics steps, Start, Update, timed
/// routines, animation and nav agents, LateUpdate, drawing, end-of-frame routines, destruction and
/// the scene switch.
/// </summary>
public sealed class Engine : IDisposable
{
    private const int MaxPhysicsStepsPerFrame = 8;
    private readonly InputFrame _inputFrame = new();
    private bool _shutDown;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneSystem, object> _failedFixedSteps = new();

    public Engine(EngineSetup? setup = null)
    {
        setup ??= new EngineSetup();
        Log = setup.Log ?? new Log();
        Random = new GameRandom(setup.Seed);
        InputSource = setup.InputSource ?? new ScriptedInputSource();
        Input = new InputRegistry(Log);
        Renderer = setup.Renderer ?? new HeadlessRenderBackend();
        Audio = setup.Audio ?? new NullAudioDevice();
        Adverts = setup.Adverts ?? new NullAdvertService();
        Prefs = setup.Prefs ?? new PreferenceStore(null, Log);
        ApplyStoredOptions();
        Scenes = new SceneManager(this);
        // Progress is written at every scene change too (a level's result, a purchase, a hub save), so a crash
        // or a power cut later in the session loses nothing the player has already earned.
        Scenes.SceneActivated += _ => SaveIfChanged();
        Adverts.Initialize();
    }

    public Log Log { get; }

    public GameTime Time { get; } = new();

    public GameRandom Random { get; }

    public IInputSource InputSource { get; }

    public InputRegistry Input { get; }

    public IRenderBackend Renderer { get; }

    public IAudioDevice Audio { get; }

    /// <summary>Sound settings that outlive scenes: the listener's master volume.</summary>
    public AudioSettings AudioSettings { get; } = new();

    public IAdvertService Adverts { get; }

    /// <summary>Brightness and the window's mode, size, pace and render scale; the window host applies them.</summary>
    public PictureSettings Picture { get; } = new();

    public PreferenceStore Prefs { get; }

    /// <summary>The player's bindings and look settings; <see cref="ApplyControls"/> puts them into <see cref="Input"/>.</summary>
    public ControlScheme Controls { get; } = new();

    /// <summary>
    /// Reads the stored options the engine itself owns — bindings and look, channel volumes, mono, captions, the picture — and applies them.
    /// Keys that are absent read as their defaults, so a store without any "Options." key plays as it always did.
    /// </summary>
    public void ApplyStoredOptions()
    {
        Controls.Load(Prefs, Log);
        ApplyControls();
        AudioSettings.SetChannelVolume(AudioChannel.Music, Prefs.GetFloat(PrefKeys.OptionsMusicVolume, OptionDefaults.ChannelVolume));
        AudioSettings.SetChannelVolume(AudioChannel.Effects, Prefs.GetFloat(PrefKeys.OptionsEffectsVolume, OptionDefaults.ChannelVolume));
        AudioSettings.SetChannelVolume(AudioChannel.Voices, Prefs.GetFloat(PrefKeys.OptionsVoicesVolume, OptionDefaults.ChannelVolume));
        AudioSettings.Mono = Prefs.GetInt(PrefKeys.OptionsMono) != 0;
        AudioSettings.Captions = Prefs.GetInt(PrefKeys.OptionsCaptions, OptionDefaults.Captions) != 0;
        Picture.Load(Prefs);
    }

    /// <summary>Rebinds the registry from <see cref="Controls"/>, with the stored look sensitivity for the stick's scale.</summary>
    public void ApplyControls() =>
        Controls.ApplyTo(Input, Prefs.GetFloat(PrefKeys.Sensitivity, DefaultBindings.DefaultSensitivity));

    public SceneManager Scenes { get; }

    /// <summary>
    /// The shared assets and code made on workers ahead of the first level (the window starts it after its first
    /// frame); a background load of a scene built in steps waits for it. None (done) unless the host starts one.
    /// </summary>
    public BackgroundWarmUp WarmUp { get; set; } = BackgroundWarmUp.None;

    /// <summary>Developer tools are on (<c>--dev</c>): F3 shows every enemy's state, path and view cone.</summary>
    public bool DeveloperMode { get; set; }

    /// <summary>While set, every frame's real length, screen size and polled input are written to it (run replays).</summary>
    public Replay.ReplayRecorder? Recorder { get; set; }

    /// <summary>What the devices reported in the latest frame (read only); a recording starts from it so the first frame's presses replay alike.</summary>
    public InputFrame LastInputFrame => _inputFrame;

    /// <summary>
    /// Size of the window's drawing area in pixels, which the interface canvases scale to. The window host sets it
    /// every frame before <see cref="Frame"/>; headless runs keep 1280 × 720 unless a test sets another size.
    /// </summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>Where the latest frame's time went, part by part.</summary>
    public FrameStages Stages { get; private set; }

    /// <summary>The active scene.</summary>
    public Scene Scene => Scenes.Active;

    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the program to end after this frame; safe to call from another thread (a signal handler).</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        Log.Frame = Time.FrameCount;
        _inputFrame.Reset();
        InputSource.Poll(_inputFrame);
        Recorder?.Record(unscaledDelta, _inputFrame, ScreenSize);
        Input.BeginFrame(_inputFrame, Time.UnscaledDeltaTime);
        Adverts.Tick(Time.UnscaledDeltaTime);
        Scenes.AdvanceBackground();

        var scene = Scenes.Active;
        var systems = scene.Systems;
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].EarlyUpdate();
        }
        scene.RunPendingStarts();
        RunPhysicsSteps(scene);
        var physics = System.Diagnostics.Stopwatch.GetTimestamp();
        scene.RunPendingStarts();
        scene.RunUpdates();
        scene.Routines.ResumeFrameWaits();
        var updates = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < systems.Count; i++)
        {
            var since = StepProfile.Active is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            systems[i].Animate(Time.DeltaTime);
            StepProfile.Active?.Add(systems[i], "Animate", since);
        }
        var animation = System.Diagnostics.Stopwatch.GetTimestamp();
        scene.RunLateUpdates();
        for (var i = 0; i < systems.Count; i++)
        {
            var since = StepProfile.Active is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            systems[i].AfterLateUpdate();
            StepProfile.Active?.Add(systems[i], "AfterLateUpdate", since);
        }
        var late = System.Diagnostics.Stopwatch.GetTimestamp();
        Renderer.Render(scene);
        Stages = new FrameStages(physics - began, updates - physics, animation - updates, late - animation, System.Diagnostics.Stopwatch.GetTimestamp() - late);
        scene.Routines.ResumeEndOfFrame();
        scene.FlushDestroyed();
        Scenes.EndOfFrame();
    }

    /// <summary>Saves the preferences and closes the log; safe to call more than once.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        _shutDown = true;
        Prefs.Save();
        Prefs.Flush();
    }

    private void SaveIfChanged()
    {
        if (Prefs.IsDirty)
        {
            Prefs.Save();
        }
    }

    public void Dispose()
    {
        Shutdown();
        Log.Dispose();
    }

    /// <summary>
    /// A scene system's physics step is guarded like a behaviour's: a failure is logged as one error, the first
    /// time in each scene, and the frame goes on.
    /// </summary>
    private void RunFixedStep(SceneSystem system, float step)
    {
        try
        {
            system.FixedStep(step);
        }
        catch (Exception e)
        {
            if (_failedFixedSteps.TryAdd(system, e))
            {
                Log.Error($"The physics step of {system.GetType().Name} failed: {e}");
            }
        }
    }

    private void RunPhysicsSteps(Scene scene)
    {
        var step = Time.FixedDeltaTime;
        var systems = scene.Systems;
        var steps = 0;
        while (Time.FixedAccumulator >= step - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            Time.InFixedStep = true;
            scene.RunFixedUpdates();
            for (var i = 0; i < systems.Count; i++)
            {
                var since = StepProfile.Active is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
                RunFixedStep(systems[i], step);
                StepProfile.Active?.Add(systems[i], "FixedStep", since);
            }
            Time.InFixedStep = false;
            Time.FixedAccumulator -= step;
            steps++;
        }
        if (steps == MaxPhysicsStepsPerFrame)
        {
            Time.FixedAccumulator = 0;
        }
    }
}
