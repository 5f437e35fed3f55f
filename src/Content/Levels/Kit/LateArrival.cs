using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// An enemy that comes into the level some way into the night (<see cref="EnemyPost.Arrival"/>): when the level
/// controller shows the night's enemies it takes this one out again, and after <see cref="seconds"/> of play, once
/// the player is at least <see cref="Clearance"/> from its post, puts it back there with a far-carrying
/// <see cref="arrivalSound"/>, having forgotten any call it was given while away. It lives on the enemies' root, which stays shown while the enemy is away; a night that ends first (caught or
/// won) keeps it away.
/// </summary>
public sealed class LateArrival : Behaviour
{
    public Enemy? enemy;
    public float seconds;
    public AudioClip? arrivalSound;

    /// <summary>How far the player must be from the post for the enemy to come in there.</summary>
    public const float Clearance = 15f;

    private PlayerController? _player;
    private float _away;
    private int _phase;

    /// <summary>0 before the enemies are shown, 1 away, 2 arrived.</summary>
    public int Phase => _phase;

    protected override void Start() => _player = Scene.FindFirst<PlayerController>(includeInactive: true);

    protected override void Update()
    {
        if (enemy is null || _phase == 2)
        {
            return;
        }
        if (_player is { lockedByDying: true })
        {
            _phase = 2; // caught or won: the night is over before it came
            return;
        }
        var obj = enemy.SceneObject;
        if (_phase == 0)
        {
            if (obj.ActiveSelf)
            {
                obj.SetActive(false);
                _phase = 1;
            }
            return;
        }
        _away += Time.DeltaTime;
        if (_away < seconds || (_player is not null && Vector3.Distance(_player.Transform.Position, obj.Transform.Position) < Clearance))
        {
            return; // not before its time, nor in front of the player's eyes
        }
        Arrive();
    }

    /// <summary>Brings the enemy in at once (or, before the night's enemies are shown, keeps it from being taken out).</summary>
    public void ArriveNow()
    {
        if (_phase == 1)
        {
            Arrive();
        }
        _phase = 2;
    }

    private void Arrive()
    {
        var obj = enemy!.SceneObject;
        enemy.ResetPatrol();
        obj.SetActive(true);
        if (arrivalSound is not null && Scene.Audio().PlayClipAtPoint(arrivalSound, obj.Transform.Position) is { } s)
        {
            s.MinDistance = FirstPatrol.ReleaseSoundReach;
        }
        _phase = 2;
    }
}
