/*
 * Builds a small level in code and runs it without a window for the tests. The constructor
 * registers the scenes, writes the preferences, loads the level and only then looks up the
 * controller, player and enemies. BuildLevel runs during that load and calls the configure
 * callbacks at its end, so a test can override any value set there. Game, Player and Enemies are
 * looked up once; after a reload they still refer to the objects of the first load, while
 * LoadedLevels goes up by one.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Level;

/// <summary>
/// A small level: the level controller with its panels, labels, sliders and fade, a player with its
/// mover, camera and breathing, and three enemies in two enemy modes (id 0: the first; id 1: the other
/// two) with two difficulties (id 0 and id 1). Stepped at a fixed 0.02 s.
/// </summary>
internal sealed class SpineFixture : IDisposable
{
    /// <summary>
    /// Length of one frame in seconds, and the driver's step until a test sets another. StartPlay
    /// works out its wait from this constant, not from the driver's current step.
    /// </summary>
    public const float Dt = 0.02f;
    public const string LevelName = "SpineLevel";
    public const string LoadingName = "Loading";
    public const string MenuName = "MainMenu";
    public const float FadeInLength = 0.5f;
    public const float FadeOutLength = 1f;

    /// <summary>
    /// Its distance, speed, lost time and view angle differ both from Hard and from the 99 that
    /// BuildLevel gives the enemies, so a test can tell which settings were applied.
    /// </summary>
    public static readonly DifficultyModes Easy = new()
    {
        name = "Easy", m_DifficultyModeId = 0, m_XP_Multiplayer = 0.75f, m_enemySeeDistance = 10f,
        m_enemyMoveSpeed = 1.5f, m_enemyLostTime = 4f, m_enemyFOV = new Vector2(0f, 40f),
    };

    public static readonly DifficultyModes Hard = new()
    {
        name = "Hard", m_DifficultyModeId = 1, m_XP_Multiplayer = 1.5f, m_enemySeeDistance = 25f,
        m_enemyMoveSpeed = 3f, m_enemyLostTime = 9f, m_enemyFOV = new Vector2(0f, 70f),
    };

    private readonly Action<GameControll>? _configure;
    private readonly Action<PlayerController>? _configurePlayer;

    public SpineFixture(
        Action<PreferenceStore>? prefs = null,
        Action<GameControll>? configure = null,
        Action<PlayerController>? configurePlayer = null)
    {
        // Kept before the load below, because the load runs BuildLevel, which reads both
        // callbacks.
        _configure = configure;
        _configurePlayer = configurePlayer;
        Driver = new HeadlessDriver(Register, delta: Dt);
        // Preferences go in before the level loads, so code that reads them as the level starts
        // sees the test's values.
        prefs?.Invoke(Driver.Engine.Prefs);
        Driver.Load(LevelName);
        Game = Driver.Scene.FindFirst<GameControll>()!;
        Player = Driver.Scene.FindFirst<PlayerController>(includeInactive: true)!;
        // Inactive enemies are included, so all three are found even if those outside the chosen
        // mode are switched off.
        Enemies = Driver.Scene.FindAll<Enemy>(includeInactive: true);
    }

    public HeadlessDriver Driver { get; }

    public Engine Engine => Driver.Engine;

    public Scene Scene => Driver.Scene;

    public GameControll Game { get; }

    public PlayerController Player { get; }

    public List<Enemy> Enemies { get; }

    /// <summary>
    /// Counts the runs of BuildLevel: 1 after the constructor, 2 after the level has been loaded
    /// again.
    /// </summary>
    public int LoadedLevels { get; private set; }

    public void Step(int frames = 1) => Driver.Step(frames);

    /// <summary>Steps until the condition holds; returns the frames it took, or -1.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames = 2000)
    {
        // The condition is checked before each step, so one that already holds returns 0 and no
        // frame passes.
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            Step();
        }
        return -1;
    }

    /// <summary>Skips the intro and waits the second it takes to close.</summary>
    public void StartPlay()
    {
        Step();
        Game.SkipCutscene();
        // 1.1 s is about 55 frames, a tenth of a second more than the closing takes. Change the
        // driver's step only after this call: at 1/144 s the same 55 frames would last just 0.38 s
        // and play might not have begun.
        Step((int)(1.1f / Dt));
    }

    /// <summary>Names of the clips started on the player's own audio source so far, in order.</summary>
    public List<string> PlayedByPlayer()
    {
        var played = new List<string>();
        foreach (var sound in ((NullAudioDevice)Engine.Audio).Started)
        {
            // Sounds are matched by the name of the object that owns the source. Breathing plays
            // from its own "Breath" object and is left out; renaming the player object in
            // BuildLevel would leave this list empty.
            if (sound.Owner == "Player")
            {
                played.Add(sound.Clip);
            }
        }
        return played;
    }

    public void Dispose() => Driver.Dispose();

    private void Register(SceneManager scenes)
    {
        scenes.Register(LevelName, BuildLevel);
        // The loading and menu scenes are empty. They are registered so that the scene names given
        // to the controller can be loaded.
        scenes.Register(LoadingName, _ => { });
        scenes.Register(MenuName, _ => { });
    }

    private void BuildLevel(Scene scene)
    {
        LoadedLevels++;
        var canvas = scene.CreateObject("Canvas");
        var controlPanel = scene.CreateObject("GameControllPanel", canvas.Transform);
        var tip = Label(scene, "Tip", controlPanel.Transform);
        var intro = scene.CreateObject("CutscenePanel", canvas.Transform);
        var introText = Label(scene, "CutsceneText", intro.Transform);
        var fade = scene.CreateObject("Fade", canvas.Transform).AddBehaviour<ClipPlayer>();
        fade.AddClip("FadeOut", FadeOutLength);
        fade.AddClip("FadeIn", FadeInLength);

        var floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        // One unit thick and centred at -0.5, so its top lies at height 0. At 400 units wide it is
        // too large for a test to walk off.
        floor.AddBehaviour<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        // With a capsule 2 high the feet are at 1.02 - 1 = 0.02, just above the floor, so the
        // player does not start inside it.
        var playerObj = scene.CreateObject("Player", new Vector3(0f, 1.02f, 0f));
        playerObj.Layer = 8;
        playerObj.Tag = "Player";
        var mover = playerObj.AddBehaviour<CharacterMover>();
        mover.Height = 2f;
        mover.Radius = 0.4f;
        playerObj.AddBehaviour<AudioSource>();
        var player = playerObj.AddBehaviour<PlayerController>();
        var camera = scene.CreateObject("Camera", new Vector3(0f, 0.8f, 0f), playerObj.Transform);
        var breath = scene.CreateObject("Breath", playerObj.Transform).AddBehaviour<AudioSource>();
        // Starts silent, so a test can work out the expected volume from zero.
        breath.Volume = 0f;
        player.cameraTransform = camera.Transform;
        player.m_breathAS = breath;
        player.m_staminaBar = scene.CreateObject("StaminaBar", controlPanel.Transform).AddBehaviour<Image>();
        player.m_runArrownImage = scene.CreateObject("RunArrow", controlPanel.Transform);
        player.cameraAnimation = camera.AddBehaviour<ClipPlayer>();
        player.cameraIdleAnimName = "Idle";
        player.cameraMoveAnimName = "Move";
        player.m_TPS_Player = playerObj.AddBehaviour<ParameterAnimator>()
            .AddFloat("DirectionX").AddFloat("DirectionY").AddFloat("SpineAngle").AddBool("Crouch").AddBool("Run");
        // Both clips loop, so each keeps playing until the player's code switches to the other,
        // however long a test runs.
        player.cameraAnimation.AddClip("Idle", 2f, WrapMode.Loop);
        player.cameraAnimation.AddClip("Move", 1f, WrapMode.Loop);
        // Three different speeds, so the move speed alone shows whether the player walks, runs or
        // crouches.
        player.walkSpeed = 2f;
        player.runSpeed = 5f;
        player.crouchSpeed = 1f;
        // A full 100 lasts 2 seconds of running and comes back in 1. The frame ranges in the
        // stamina tests depend on both rates.
        player.m_staminaConsumptionSpeed = 50f;
        player.m_staminaRecoverySpeed = 100f;
        // Read as a bit mask, 1 selects layer 0 only, which leaves out the player's own layer 8.
        player.obstacleLayers = 1;

        var enemies = new Enemy[3];
        for (var i = 0; i < enemies.Length; i++)
        {
            var e = scene.CreateObject("Enemy" + i, new Vector3(5f * (i + 1), 0f, 0f));
            e.Tag = "Enemy";
            enemies[i] = e.AddBehaviour<Enemy>();
            // 99 matches neither difficulty, so an enemy still holding it has not been given the
            // settings of one.
            enemies[i].seeDistance = 99f;
            enemies[i].walkSpeed = 99f;
        }

        var controllerObj = scene.CreateObject("GameControll");
        var database = controllerObj.AddBehaviour<ItemsDatabase>();
        database.Items.Add(new Database { name = "Key", id = 0 });
        database.Items.Add(new Database { name = "Fuse", id = 1 });
        controllerObj.AddBehaviour<Inventory>();
        controllerObj.AddBehaviour<ItemsSpawner>();
        var game = controllerObj.AddBehaviour<GameControll>();
        // The link is set here because the player is built before the controller exists.
        player.gameControll = game;
        game.m_loadingSceneName = LoadingName;
        game.m_mainMenuSceneName = MenuName;
        game.m_sceneName = LevelName;
        // The modes hold one and two enemies, so the number of enemies in play also shows which
        // mode was chosen.
        game.m_enemyModes.Add(new EnemyModes { name = "One", m_enemyModeId = 0, m_enemys = [enemies[0]] });
        game.m_enemyModes.Add(new EnemyModes { name = "Two", m_enemyModeId = 1, m_enemys = [enemies[1], enemies[2]] });
        game.m_difficultyModes.Add(Easy);
        game.m_difficultyModes.Add(Hard);
        game.m_eyesPillsCountText = Label(scene, "Pills", controlPanel.Transform);
        game.m_currentPapersCountText = Label(scene, "Pictures", controlPanel.Transform);
        game.m_needPicturesCount = 3;
        game.fadeScreen = fade;
        game.fadeOutAnimName = "FadeOut";
        game.fadeInAnimName = "FadeIn";
        game.gameControllPanel = controlPanel;
        game.enemyEyesControllPanel = scene.CreateObject("EnemyEyesPanel", canvas.Transform);
        game.videcamControllPanel = scene.CreateObject("VidecamPanel", canvas.Transform);
        game.pausePanel = scene.CreateObject("PausePanel", canvas.Transform);
        // The two end panels start switched off, so seeing one active means the game has ended.
        game.gameOverPanel = Hidden(scene, "GameOverPanel", canvas.Transform);
        game.gameWinPanel = Hidden(scene, "GameWinPanel", canvas.Transform);
        game.volumeSlider = scene.CreateObject("Volume", game.pausePanel.Transform).AddBehaviour<Slider>();
        game.sensitivitySlider = scene.CreateObject("Sensitivity", game.pausePanel.Transform).AddBehaviour<Slider>();
        game.sensitivitySlider.MaxValue = 10f;
        game.m_TipText = tip;
        game.m_TipShowTime = 2f;
        // The text holds letters and one space, so both the key sounds and the separate space
        // sound have a use.
        game.m_cutsceneText = "Hi there";
        game.m_cutscenePanel = intro;
        game.m_cutsceneTextArea = introText;
        game.m_printSpeed = 0.1f;
        game.m_printSound = [Click("k0"), Click("k1"), Click("k2")];
        game.m_printSpaceSound = Click("space");
        // Last, so that a test's values replace those above. Both callbacks run again on every
        // load of the level, the controller's before the player's.
        _configure?.Invoke(game);
        _configurePlayer?.Invoke(player);
    }

    private static TextLabel Label(Scene scene, string name, Transform parent) =>
        scene.CreateObject(name, parent).AddBehaviour<TextLabel>();

    private static SceneObject Hidden(Scene scene, string name, Transform parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.SetActive(false);
        return obj;
    }

    private static AudioClip Click(string name) => new(name, new float[64], 1, 22050);
}
