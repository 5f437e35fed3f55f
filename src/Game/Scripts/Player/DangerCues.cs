using Darkrooms.Game.Shaders.DangerVignette;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Scripts.Player;

/// <summary>
/// Tells the player it is in danger. After every frame's decisions it reads the enemies: seen (an
/// enemy has the player in sight this frame) and chased (an enemy is after the player, in sight or
/// following where it went). The danger level climbs quickly toward <see cref="SeenLevel"/> while seen
/// and <see cref="ChasedLevel"/> while chased, and ebbs slowly once the chase is over. The level sets
/// the heartbeat's pace and loudness and the closing in of the camera's <see cref="DangerVignette"/>;
/// the moment a chase starts, after a calm spell of at least <see cref="stingRest"/> seconds, the
/// chase sting plays once. At the catch the heart stops, the flashlight stutters out and the view stays
/// closed in, dark round the enemy's face. It runs on scaled time, so a pause holds it.
/// </summary>
public sealed class DangerCues : Behaviour
{
    public const float SeenLevel = 1f;
    public const float ChasedLevel = 0.6f;

    /// <summary>Below this danger level the heart is not heard.</summary>
    public const float HeartbeatThreshold = 0.05f;

    public PlayerController? player;
    public AudioSource? voice;
    public AudioClip? heartbeat;
    public AudioClip? chaseSting;
    public DangerVignette? vignette;
    public LightSource? flashlight;
    public float calmBeatsPerMinute = 72f;
    public float panicBeatsPerMinute = 150f;
    public float riseRate = 2.5f;
    public float fallRate = 0.15f;
    public float stingRest = 6f;
    public float stingVolume = 0.9f;

    /// <summary>Seconds over which the flashlight stutters out at the catch.</summary>
    public float flashlightDeath = 0.5f;

    private readonly List<Enemy.Enemy> _enemies = new();
    private float _level;
    private float _sinceBeat;
    private float _sinceChase = float.PositiveInfinity;
    private float _sinceCatch;
    private float _flashlightRest;

    /// <summary>An enemy had the player in sight in the last frame.</summary>
    public bool Seen { get; private set; }

    /// <summary>An enemy was after the player in the last frame (in sight or not), or has caught it.</summary>
    public bool Chased { get; private set; }

    /// <summary>The danger level, 0 calm to 1.</summary>
    public float Level => _level;

    /// <summary>The heart's pace at the current level.</summary>
    public float BeatsPerMinute => calmBeatsPerMinute + ((panicBeatsPerMinute - calmBeatsPerMinute) * _level);

    /// <summary>How many chase stings have played.</summary>
    public int Stings { get; private set; }

    protected override void Start()
    {
        player ??= GetBehaviour<PlayerController>();
        Scene.FindAll(_enemies, includeInactive: true);
        _flashlightRest = flashlight?.Intensity ?? 0f;
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || player is null)
        {
            return;
        }
        ReadEnemies();
        var caught = player.lockedByDying;
        if (Chased && _sinceChase >= stingRest && !caught)
        {
            Play(chaseSting, stingVolume);
            Stings++;
        }
        _sinceChase = Chased ? 0f : _sinceChase + dt;

        var target = caught || Seen ? SeenLevel : Chased ? ChasedLevel : 0f;
        _level = MathX.MoveTowards(_level, target, (target > _level ? riseRate : fallRate) * dt);
        var pulse = Heart(dt, caught);
        vignette?.Show(_level, pulse);
        if (caught)
        {
            _sinceCatch += dt;
            DimFlashlight();
        }
    }

    // The light stutters and dies, so the kill ends on the enemy's face lit by its own glow.
    private void DimFlashlight()
    {
        if (flashlight is null)
        {
            return;
        }
        var left = MathX.Clamp01(1f - (_sinceCatch / flashlightDeath));
        var stutter = MathF.Sin(_sinceCatch * 70f) > 0.2f ? 1f : 0.3f;
        flashlight.Intensity = _flashlightRest * left * stutter;
    }

    private void ReadEnemies()
    {
        var seen = false;
        var chased = false;
        foreach (var e in _enemies)
        {
            if (!e.IsActiveAndEnabled)
            {
                continue;
            }
            seen |= e.SawPlayerThisFrame && e.KillState == 0;
            chased |= e.seePlayer || e.KillState != 0;
        }
        Seen = seen;
        Chased = chased;
    }

    // Beats at the level's pace; returns the throb of the last beat (1 at the beat, fading in a fifth of a second).
    private float Heart(float dt, bool caught)
    {
        if (caught || _level < HeartbeatThreshold)
        {
            // The first beat of the next scare comes at once.
            _sinceBeat = float.PositiveInfinity;
            return 0f;
        }
        _sinceBeat += dt;
        if (_sinceBeat >= 60f / BeatsPerMinute)
        {
            _sinceBeat = 0f;
            Play(heartbeat, 0.35f + (0.65f * _level));
        }
        return MathF.Max(0f, 1f - (_sinceBeat * 5f));
    }

    private void Play(AudioClip? clip, float volume)
    {
        if (clip is not null)
        {
            voice?.PlayOneShot(clip, volume);
        }
    }
}
