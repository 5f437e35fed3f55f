using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Tests.Enemies;

/// <summary>
/// A 40 × 40 room for enemy scenarios, stepped at a fixed 0.02 s: a floor the nav mesh is baked
/// from, a standing player (centre 1 above the floor, camera 0.8 above that) and whatever the test
/// builds — enemies with their agent, animator, audio, head and kill point, walls, way points,
/// action points and an optional level controller. Enemy origins stand 1 above the floor.
/// </summary>
internal sealed class EnemyArena : IDisposable
{
    public const float Dt = 0.02f;
    public const string LevelName = "EnemyArena";

    private readonly Action<EnemyArena> _build;
    private readonly List<NavSourceBox> _boxes = new();

    public EnemyArena(Action<EnemyArena> build, Vector3? playerAt = null)
    {
        _build = build;
        PlayerStart = playerAt ?? new Vector3(0f, 1f, -15f);
        Driver = new HeadlessDriver(s => s.Register(LevelName, Build), delta: Dt);
        Driver.Load(LevelName);
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene { get; private set; } = null!;

    public Vector3 PlayerStart { get; }

    public PlayerController Player { get; private set; } = null!;

    public List<Enemy> Enemies { get; } = new();

    public GameControll? Game { get; private set; }

    public AudioClip CatchSound { get; } = Clip("catch");

    public AudioClip KillSound { get; } = Clip("kill");

    public AudioClip DyingSound { get; } = Clip("dying");

    public static AudioClip Clip(string name) => new(name, new float[32], 1, 22050);

    public void Step(int frames = 1) => Driver.Step(frames);

    /// <summary>Names of the clips the sound device was asked to start by sources on objects of that name, in order.</summary>
    public List<string> SoundsOf(string owner)
    {
        var names = new List<string>();
        foreach (var sound in ((NullAudioDevice)Driver.Engine.Audio).Started)
        {
            if (sound.Owner == owner)
            {
                names.Add(sound.Clip);
            }
        }
        return names;
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public void Dispose() => Driver.Dispose();

    /// <summary>An enemy at a floor point, turned by yaw degrees, with everything the kill and the sight need.</summary>
    public Enemy AddEnemy(Vector3 floor, float yaw = 0f, Action<Enemy>? configure = null)
    {
        var obj = Scene.CreateObject("Enemy" + Enemies.Count, floor + Vector3.UnitY);
        obj.Tag = "Enemy";
        obj.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        obj.AddBehaviour(new NavAgent { BaseOffset = 1f, StoppingDistance = 0.5f, Acceleration = 20f, AngularSpeed = 720f });
        obj.AddBehaviour<ParameterAnimator>().AddFloat("MoveSpeed").AddBool("KillPlayer").AddInteger("ActionId");
        obj.AddBehaviour<AudioSource>();
        var enemy = obj.AddBehaviour<Enemy>();
        enemy.head = Scene.CreateObject("Head", new Vector3(0f, 0.7f, 0f), obj.Transform).Transform;
        enemy.playerKillPos = Scene.CreateObject("KillPos", new Vector3(0f, 0f, 1f), obj.Transform).Transform;
        enemy.seeDistance = 10f;
        enemy.enemyFOV = new Vector2(0f, 60f);
        enemy.lostTime = 2f;
        enemy.patrolTime = 2f;
        enemy.walkSpeed = 3f;
        enemy.killDistance = 1.5f;
        enemy.playerLookSpeed = 180f;
        enemy.catchSound = CatchSound;
        enemy.killSound = KillSound;
        configure?.Invoke(enemy);
        Enemies.Add(enemy);
        return enemy;
    }

    /// <summary>A solid box (layer 0) that blocks sight and walking.</summary>
    public SceneObject Wall(Vector3 min, Vector3 max)
    {
        var obj = Scene.CreateObject("Wall", (min + max) * 0.5f);
        obj.AddBehaviour(new BoxCollider { Size = max - min });
        _boxes.Add(NavSourceBox.FromMinMax(min, max));
        return obj;
    }

    public WayPoints WayPoints(params Vector3[] points)
    {
        var obj = Scene.CreateObject("WayPoints");
        for (var i = 0; i < points.Length; i++)
        {
            Scene.CreateObject("WP" + i, points[i], obj.Transform);
        }
        return obj.AddBehaviour<WayPoints>();
    }

    /// <summary>
    /// An action point whose start pose is at <paramref name="start"/> (facing yaw) and whose marker
    /// collider hangs above head height at <paramref name="marker"/>, where the upward sweep finds it.
    /// </summary>
    public EnemyInteractPoint ActionPoint(Vector3 marker, Vector3 start, float yaw = 0f)
    {
        var obj = Scene.CreateObject("ActionPoint", marker);
        obj.Tag = "Interact";
        obj.AddBehaviour(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });
        var point = obj.AddBehaviour<EnemyInteractPoint>();
        var pose = Scene.CreateObject("Start", start);
        pose.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        point.m_enemyStartActionPoint = pose.Transform;
        point.m_enemyAnimatorActionId = 3;
        point.m_waitTimeToMidleEvent = 0.5f;
        point.m_waitTimeToEndEvent = 1f;
        return point;
    }

    /// <summary>A level controller whose enemy mode 0 is every enemy built so far (call after them).</summary>
    public GameControll Controller()
    {
        var obj = Scene.CreateObject("GameControll");
        var fade = obj.AddBehaviour<ClipPlayer>();
        fade.AddClip("FadeIn", 0.5f);
        var game = obj.AddBehaviour<GameControll>();
        game.fadeScreen = fade;
        game.fadeInAnimName = "FadeIn";
        game.gameOverPanel = Scene.CreateObject("GameOverPanel");
        game.gameOverPanel.SetActive(false);
        game.m_cutsceneText = "x";
        game.m_enemyModes.Add(new EnemyModes { m_enemyModeId = 0, m_enemys = Enemies.ToArray() });
        Player.gameControll = game;
        Game = game;
        return game;
    }

    /// <summary>Skips the intro of the level controller and waits until the chosen enemies are out.</summary>
    public void StartPlay()
    {
        Step();
        Game!.SkipCutscene();
        Seconds(1.1f);
    }

    /// <summary>Puts the player at a floor point (its centre 1 above it), looking along +z turned by yaw.</summary>
    public void PlacePlayer(Vector3 floor, float yaw = 0f)
    {
        Player.Transform.Position = floor + Vector3.UnitY;
        Player.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
    }

    private void Build(Scene scene)
    {
        Scene = scene;
        var floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddBehaviour(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        _boxes.Add(new NavSourceBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 0.5f, 20f)));

        var playerObj = scene.CreateObject("Player", PlayerStart);
        playerObj.Tag = "Player";
        playerObj.AddBehaviour(new CharacterMover { Height = 2f, Radius = 0.4f });
        playerObj.AddBehaviour<AudioSource>();
        Player = playerObj.AddBehaviour<PlayerController>();
        Player.cameraTransform = scene.CreateObject("Camera", new Vector3(0f, 0.8f, 0f), playerObj.Transform).Transform;
        Player.m_breathAS = scene.CreateObject("Breath", playerObj.Transform).AddBehaviour<AudioSource>();
        Player.dyingSound = DyingSound;

        _build(this);
        scene.Navigation().Bake(_boxes);
    }
}
