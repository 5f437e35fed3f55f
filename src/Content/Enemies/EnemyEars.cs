using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Enemies;

/// <summary>
/// Ears for an enemy that hunts by sound: while the player runs within <see cref="RunRange"/>, or walks upright
/// within <see cref="WalkRange"/>, the enemy is called to where the player is, as a knocked can would call it, at
/// most once every <see cref="Interval"/> seconds. A crouching or standing player makes no sound. Only in
/// <see cref="ModeId"/>.
/// </summary>
public sealed class EnemyEars : Behaviour
{
    /// <summary>The enemy mode (stored under "EnemyMode") these ears belong to.</summary>
    public int ModeId;

    public float RunRange = 14f;

    public float WalkRange = 5f;

    public float Interval = 1.5f;

    /// <summary>Below this speed the player is standing still.</summary>
    public const float StillSpeed = 0.3f;

    private Enemy? _enemy;
    private PlayerController? _player;
    private double _nextHearing;
    private System.Numerics.Vector3 _lastAt;

    /// <summary>How many times the enemy was called by what it heard.</summary>
    public int Heard { get; private set; }

    protected override void Start()
    {
        _enemy = EnemyTemper.ChosenMode(Prefs) == ModeId ? GetBehaviour<Enemy>() : null;
        _player = Scene.FindFirst<PlayerController>();
        Enabled = _enemy is not null && _player is not null;
        _lastAt = _player?.Transform.Position ?? default;
    }

    protected override void Update()
    {
        if (_enemy is null || _player is null)
        {
            return;
        }
        var at = _player.Transform.Position;
        var step = (at - _lastAt) with { Y = 0f };
        _lastAt = at;
        // A move of more than a unit in one frame is the player being put somewhere, not a footstep.
        if (Time.Time < _nextHearing || _player.crouch || _player.locked || _enemy.seePlayer || Time.DeltaTime <= 0f || step.LengthSquared() > 1f)
        {
            return;
        }
        var range = _player.m_running ? RunRange : WalkRange;
        if (step.Length() / Time.DeltaTime < StillSpeed || (at - Transform.Position).LengthSquared() > range * range)
        {
            return;
        }
        _nextHearing = Time.Time + Interval;
        Heard++;
        _enemy.CallEnemy(at);
    }
}
