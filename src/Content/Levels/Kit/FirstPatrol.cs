using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// An enemy's first patrol, so a newcomer gets a quiet first minute and sees the first encounter coming. It narrows
/// the enemy's way points for its first <see cref="seconds"/> of play (the enemy still chases a player it sees); then,
/// with a far-carrying <see cref="releaseSound"/> where the enemy is, it sends the enemy once to the
/// <see cref="approach"/> point, and gives back every way point when the enemy gets there or takes up a chase or a
/// search. The enemy's rules stay as they are: only the list of way points it draws from changes — except that
/// in the opening it lets a noise made far from the player go (a cupboard slammed or cans knocked by another enemy
/// would otherwise walk it through the player's rooms); a noise near the player still calls it.
/// </summary>
public sealed class FirstPatrol : Behaviour
{
    /// <summary>How far the release sound carries at full loudness.</summary>
    public const float ReleaseSoundReach = 12f;

    private const float ArrivalReach = 1.5f;

    /// <summary>How near the player a noise in the opening must be for the enemy to answer it.</summary>
    public const float OpeningHearingReach = 8f;

    public Enemy? enemy;
    public float seconds = 60f;
    public int[] points = [];
    public int approach = -1;
    public AudioClip? releaseSound;

    private Transform[] _all = [];
    private Transform[] _toApproach = [];
    private Transform? _player;
    private double _lastCall = double.NegativeInfinity;
    private float _time;
    private int _phase;

    /// <summary>0 the opening, 1 on the way to the approach point, 2 done.</summary>
    public int Phase => _phase;

    protected override void Start()
    {
        if (enemy is null || enemy.wayPoints.Length < 2)
        {
            _phase = 2;
            return;
        }
        _all = enemy.wayPoints;
        _player = Scene.FindFirst<PlayerController>()?.Transform;
        // The first entry of any list is never drawn, so the level's first way point keeps that place.
        enemy.wayPoints = Pick(points);
        if (approach >= 0 && approach < _all.Length)
        {
            _toApproach = [_all[0], _all[approach]];
        }
    }

    protected override void Update()
    {
        if (enemy is null || _phase == 2)
        {
            return;
        }
        _time += Time.DeltaTime;
        if (_phase == 0)
        {
            LetFarNoisesGo();
        }
        if (_phase == 0 && _time >= seconds)
        {
            Release();
        }
        else if (_phase == 1 && (enemy.seePlayer || enemy.searchPlayer || Arrived()))
        {
            GiveBackWayPoints();
        }
    }

    private void LetFarNoisesGo()
    {
        var latest = new HeardCall(default, double.NegativeInfinity);
        foreach (var call in enemy!.HeardCalls)
        {
            if (call.Time > latest.Time)
            {
                latest = call;
            }
        }
        if (latest.Time <= _lastCall)
        {
            return;
        }
        _lastCall = latest.Time;
        var to = latest.At - (_player?.Position ?? latest.At);
        to.Y = 0f;
        if (enemy.searchPlayer && !enemy.seePlayer && to.LengthSquared() > OpeningHearingReach * OpeningHearingReach)
        {
            enemy.ResetPatrol();
        }
    }

    private void Release()
    {
        _phase = 1;
        if (releaseSound is not null && Scene.Audio().PlayClipAtPoint(releaseSound, Transform.Position) is { } s)
        {
            s.MinDistance = ReleaseSoundReach;
        }
        if (_toApproach.Length == 0 || enemy!.seePlayer || enemy.searchPlayer)
        {
            GiveBackWayPoints();
            return;
        }
        enemy.wayPoints = _toApproach;
        enemy.ResetPatrol();
    }

    // A patrol under way names its way point by its place in the list, so a patrolling enemy picks afresh from
    // the whole list; a chase or a search starts a fresh patrol when it ends.
    private void GiveBackWayPoints()
    {
        enemy!.wayPoints = _all;
        if (!enemy.seePlayer && !enemy.searchPlayer)
        {
            enemy.ResetPatrol();
        }
        _phase = 2;
    }

    private bool Arrived() => Vector3.Distance(enemy!.Transform.Position, _all[approach].Position) <= ArrivalReach;

    private Transform[] Pick(int[] ids)
    {
        var list = new List<Transform> { _all[0] };
        foreach (var id in ids)
        {
            if (id > 0 && id < _all.Length)
            {
                list.Add(_all[id]);
            }
        }
        return list.Count >= 2 ? list.ToArray() : _all;
    }
}
