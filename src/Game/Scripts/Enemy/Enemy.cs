using System.Collections;
using System.Numerics;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Scripts.Enemy;

/// <summary>
/// An enemy of the level. Every frame it decides between patrolling random way points, chasing the
/// player it sees, searching where it last saw (or heard of) the player, and walking to action
/// points; within reach of a chased player it runs the kill sequence: the player is frozen, its
/// camera swings to the enemy's head, both turn to face each other and the kill plays.
/// </summary>
public sealed class Enemy : Behaviour
{
    public const string MoveSpeedParameter = "MoveSpeed";
    public const string KillPlayerParameter = "KillPlayer";
    public const string ActionIdParameter = "ActionId";
    public const string InteractTag = "Interact";

    private const float MoveSpeedDampTime = 0.2f;
    private const float SearchReach = 2f;
    private const float KillStartAngle = 4f;
    private const float PullRate = 10f;
    private const float PoseRate = 1.5f;
    private const float PoseAngle = 5f;
    private const float PulseRate = 20f;
    private const float SearchPointReach = 15f;

    // Our nav agent comes to rest a hair outside its stopping distance (it brakes onto it), so the
    // arrival tests allow for that hair.
    private const float ArrivalSlack = 0.01f;

    // The end of one patrol pause, made once so that queueing it allocates nothing.
    private readonly Action _waitPatrolTimeEnd;
    private double _lastPatrolWaitEnd = double.NegativeInfinity;

    internal PlayerController? player;
    public Transform? head;
    public LayerMask searchLayers = LayerMask.All;
    public NavAgent? agent;
    public ParameterAnimator? animator;
    public float seeDistance = 10f;
    public Vector2 enemyFOV = new(0f, 60f);
    public float lostTime = 6f;
    internal float m_currentSearchTime;
    internal float m_currentFollowTime;
    public float patrolTime = 4f;
    public float walkSpeed = 2f;
    public bool seePlayer;
    public bool searchPlayer;
    public bool alwaysSeePlayer;
    public float killDistance = 1.5f;
    public Transform? playerKillPos;
    public float playerLookSpeed = 180f;
    internal int killState;
    public SceneObject? m_enemyHeadCamera;
    public AudioClip? catchSound;
    public AudioClip? killSound;
    internal AudioSource? AS;
    public Transform[] wayPoints = [];
    internal int wpID = -1;
    internal Vector3 lastSawPoint;
    public bool m_useEnemyInteractPoints;
    public EnemyInteractPoint? m_interactPoint;
    public bool m_enemyUsingPoint;
    public SceneObject[] m_enemyHandsObjects = [];
    public float m_radiusToFindInteractObjects = 5f;
    internal float m_findRadius;
    internal int radDegres;

    /// <summary>Where the enemy is in its decisions, for the debug overlay.</summary>
    public EnemyState State =>
        killState != 0 ? EnemyState.Kill
        : m_interactPoint is not null && !seePlayer ? EnemyState.Action
        : seePlayer ? EnemyState.Chase
        : searchPlayer ? EnemyState.Search
        : EnemyState.Patrol;

    /// <summary>The last sight test's result, for the debug overlay.</summary>
    public bool SawPlayerThisFrame { get; private set; }

    public Vector3 LastSawPoint => lastSawPoint;

    public int WayPointId => wpID;

    public int KillState => killState;

    public PlayerController? Player => player;

    private readonly HeardCall[] _heard = [HeardCall.None, HeardCall.None, HeardCall.None, HeardCall.None];
    private int _heardNext;

    public Enemy()
    {
        _waitPatrolTimeEnd = WaitPatrolTime;
    }

    protected override void Awake()
    {
        var container = Scene.FindFirst<WayPoints>();
        if (container is not null)
        {
            var t = container.Transform;
            wayPoints = new Transform[t.ChildCount];
            for (var i = 0; i < wayPoints.Length; i++)
            {
                wayPoints[i] = t.GetChild(i);
            }
        }
        else
        {
            wayPoints = [];
        }
        player = Scene.FindFirst<PlayerController>();
        AS = GetBehaviour<AudioSource>();
        agent = GetBehaviour<NavAgent>();
        animator = GetBehaviour<ParameterAnimator>();
        if (agent is not null)
        {
            agent.Speed = walkSpeed;
        }
        wpID = -1;
        lastSawPoint = Vector3.Zero;
    }

    protected override void Update()
    {
        if (player is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (killState == 0)
        {
            UpdateMovement(dt);
            if (!seePlayer)
            {
                if (!searchPlayer && m_interactPoint is null)
                {
                    PatrolWayPoints();
                }
                if (m_useEnemyInteractPoints)
                {
                    PulseFindRadius(dt);
                    SearchInteractPoints(dt);
                }
            }
            if (alwaysSeePlayer)
            {
                Alert = seePlayer || searchPlayer ? Alert : AlertCause.Picture;
                searchPlayer = true;
                lastSawPoint = player.Transform.Position;
            }
            SearchPlayer(dt);
        }
        if (seePlayer && !m_enemyUsingPoint)
        {
            if (player.lockedByDying && agent is not null)
            {
                agent.Enabled = false;
            }
            KillPlayer(dt);
        }
    }

    /// <summary>A noise at <paramref name="pos"/>: unless chasing, the enemy drops any action point and searches there.</summary>
    public void CallEnemy(Vector3 pos) => CallEnemy(pos, AlertCause.Noise);

    /// <summary>A call at <paramref name="pos"/> for the given reason (a noise, or a picture's call): unless chasing, the enemy searches there.</summary>
    public void CallEnemy(Vector3 pos, AlertCause cause)
    {
        if (seePlayer)
        {
            return;
        }
        DropInteractPoint();
        lastSawPoint = pos;
        searchPlayer = true;
        Alert = cause;
        _heard[_heardNext] = new HeardCall(pos, Time.Time);
        _heardNext = (_heardNext + 1) % _heard.Length;
    }

    /// <summary>What set the enemy searching or chasing last: its own eyes, a noise or a picture's call.</summary>
    public AlertCause Alert { get; private set; }

    /// <summary>The latest calls the enemy heard (where and when, by the game clock); unused slots are at time −∞.</summary>
    public ReadOnlySpan<HeardCall> HeardCalls => _heard;

    /// <summary>Forgets any search and way point, so that patrolling starts afresh.</summary>
    public void ResetPatrol()
    {
        m_currentSearchTime = 0f;
        searchPlayer = false;
        wpID = -1;
        lastSawPoint = Vector3.Zero;
    }

    private void UpdateMovement(float dt)
    {
        var speed = agent?.Velocity.Length() ?? 0f;
        animator?.SetFloat(MoveSpeedParameter, speed, MoveSpeedDampTime, dt);
    }

    private void PatrolWayPoints()
    {
        if (wpID == -1)
        {
            if (wayPoints.Length < 2)
            {
                return;
            }
            StopAllRoutines();
            var id = Random.Range(1, wayPoints.Length);
            EnemySetDestination(wayPoints[id].Position);
            wpID = id;
            wayPoints[id].SetAsFirstSibling();
            return;
        }
        if (Within(wayPoints[wpID].Position, StoppingDistance()))
        {
            EnemySetDestination(Transform.Position);
            QueuePatrolWait();
        }
    }

    // One wait piles up per frame spent at the point; each ends the patrol pause when its time is up. The pile is
    // kept as its first wait, queued, and the end of its last: the first to end calls the next a frame later for as
    // long as later ones are left, so standing at a point for any number of frames queues one call.
    private void QueuePatrolWait()
    {
        _lastPatrolWaitEnd = Time.Time + patrolTime;
        if (!IsInvoking(_waitPatrolTimeEnd))
        {
            Invoke(_waitPatrolTimeEnd, patrolTime);
        }
    }

    private void WaitPatrolTime()
    {
        ResetPatrol();
        if (Time.Time < _lastPatrolWaitEnd - RoutineScheduler.TimeTolerance)
        {
            Invoke(_waitPatrolTimeEnd, 0f);
        }
    }

    private void SearchPlayer(float dt)
    {
        var sees = PlayerFOV() && PlayerRaycast();
        SawPlayerThisFrame = sees;
        if (sees)
        {
            if (!seePlayer && (!searchPlayer || Alert == AlertCause.None))
            {
                Alert = AlertCause.Sight;
            }
            DropInteractPoint();
            ResetPatrol();
            seePlayer = true;
            searchPlayer = true;
            lastSawPoint = player!.Transform.Position;
            m_currentSearchTime = patrolTime;
            m_currentFollowTime = lostTime;
        }
        else if (!alwaysSeePlayer)
        {
            m_currentFollowTime -= 2f * dt;
            if (m_currentFollowTime <= 0f)
            {
                seePlayer = false;
            }
        }
        if (seePlayer)
        {
            EnemySetDestination(player!.Transform.Position);
            return;
        }
        if (!searchPlayer)
        {
            return;
        }
        if (lastSawPoint.LengthSquared() < 1e-10f)
        {
            ResetPatrol();
            return;
        }
        EnemySetDestination(lastSawPoint);
        if (Vector3.Distance(Transform.Position, lastSawPoint) <= SearchReach)
        {
            m_currentSearchTime -= 2f * dt;
            if (m_currentSearchTime <= 0f)
            {
                ResetPatrol();
            }
        }
    }

    /// <summary>The player is inside the view angles measured from the head's forward direction.</summary>
    internal bool PlayerFOV()
    {
        var angle = ViewAngle();
        return enemyFOV.X <= angle && angle <= enemyFOV.Y;
    }

    /// <summary>Degrees between the head's forward and the direction from the head to the player.</summary>
    public float ViewAngle()
    {
        var eye = head ?? Transform;
        var forward = eye.Forward;
        var toPlayer = player!.Transform.Position - eye.Position;
        var lengths = forward.Length() * toPlayer.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }
        var cos = Math.Clamp(Vector3.Dot(forward, toPlayer) / lengths, -1f, 1f);
        return MathF.Acos(cos) * MathX.Rad2Deg;
    }

    /// <summary>Nothing in <see cref="searchLayers"/> stands between the enemy's origin and the player, within sight.</summary>
    internal bool PlayerRaycast()
    {
        var origin = Transform.Position;
        var target = player!.Transform.Position;
        if (!Scene.Physics().Raycast(origin, target - origin, float.PositiveInfinity, searchLayers, out var hit))
        {
            return false;
        }
        return hit.SceneObject == player.SceneObject && Vector3.Distance(origin, target) <= seeDistance;
    }

    private void EnemySetDestination(Vector3 pos)
    {
        if (agent is not null && agent.Enabled)
        {
            agent.SetDestination(pos);
        }
    }

    // The catch, then the swing of the camera to the head and the pull of the player to the kill
    // point; once the camera looks at the head the kill plays, and the turning goes on for good.
    private void KillPlayer(float dt)
    {
        var p = player!;
        if (killState == 0)
        {
            if (p.lockedByDying || Vector3.Distance(Transform.Position, p.Transform.Position) > killDistance)
            {
                return;
            }
            if (agent is not null)
            {
                agent.Enabled = false;
            }
            p.locked = true;
            p.CatchPlayer(1);
            killState = 1;
            PlayOnce(catchSound);
        }
        if (killState == 1)
        {
            var look = TurnAndPull(dt, out var enemyLook, out var playerLook);
            var camera = p.cameraTransform;
            if (camera is not null && MathX.Angle(camera.Rotation, look) <= KillStartAngle)
            {
                StartKill(enemyLook, playerLook);
            }
        }
        if (killState == 2)
        {
            TurnAndPull(dt, out _, out _);
        }
    }

    private void StartKill(Quaternion enemyLook, Quaternion playerLook)
    {
        var p = player!;
        PlayOnce(killSound);
        Transform.Rotation = enemyLook;
        if (playerKillPos is not null)
        {
            p.Transform.Position = playerKillPos.Position;
        }
        p.Transform.Rotation = playerLook;
        var camera = p.cameraTransform;
        if (camera is not null)
        {
            camera.Rotation = MathX.LookRotation(HeadPosition() - camera.Position);
        }
        animator?.SetBool(KillPlayerParameter, true);
        killState = 2;
        p.CatchPlayer(2);
    }

    // Steps shared by both kill states; returns the camera's target look measured at the start.
    private Quaternion TurnAndPull(float dt, out Quaternion enemyLook, out Quaternion playerLook)
    {
        var p = player!;
        // The camera-shake option softens the swing: at 0 it turns at a quarter of its speed, never not at all.
        var shake = Math.Clamp(Prefs.GetFloat(PrefKeys.OptionsCameraShake, OptionDefaults.CameraShake), 0f, 1f);
        var rate = playerLookSpeed * dt * (OptionDefaults.MinCameraShake + (1f - OptionDefaults.MinCameraShake) * shake);
        var camera = p.cameraTransform;
        var look = Quaternion.Identity;
        if (camera is not null)
        {
            look = MathX.LookRotation(HeadPosition() - camera.Position);
            camera.Rotation = MathX.RotateTowards(camera.Rotation, look, rate);
        }
        if (playerKillPos is not null)
        {
            p.Transform.Position = MathX.Slerp(p.Transform.Position, playerKillPos.Position, MathF.Min(PullRate * dt, 1f));
        }
        var d = p.Transform.Position - Transform.Position;
        d.Y = 0f;
        enemyLook = MathX.LookRotation(d, Vector3.UnitY);
        playerLook = MathX.LookRotation(-d, Vector3.UnitY);
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, enemyLook, rate);
        p.Transform.Rotation = MathX.RotateTowards(p.Transform.Rotation, playerLook, rate);
        return look;
    }

    private void PulseFindRadius(float dt)
    {
        var a = PulseRate * dt;
        if (radDegres == 0)
        {
            m_findRadius += a;
            if (m_findRadius >= m_radiusToFindInteractObjects)
            {
                radDegres = 1;
            }
        }
        else if (radDegres == 1)
        {
            m_findRadius -= a;
            if (m_findRadius <= 0f)
            {
                radDegres = 0;
            }
        }
    }

    private void SearchInteractPoints(float dt)
    {
        if (m_interactPoint is null)
        {
            ChooseInteractPoint();
            return;
        }
        if (m_enemyUsingPoint)
        {
            return;
        }
        var start = m_interactPoint.m_enemyStartActionPoint;
        if (start is null)
        {
            return;
        }
        EnemySetDestination(start.Position);
        if (!Within(start.Position, StoppingDistance()))
        {
            return;
        }
        var f = MathX.Clamp01(PoseRate * dt);
        Transform.Position += (start.Position - Transform.Position) * f;
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, start.Rotation, f);
        if (MathX.Angle(Transform.Rotation, start.Rotation) < PoseAngle)
        {
            m_interactPoint.m_enemyAI = this;
            m_enemyUsingPoint = true;
            m_interactPoint.EnemyStartAction();
        }
    }

    private void ChooseInteractPoint()
    {
        var everythingButIgnored = LayerMask.All.Without(PhysicsLayers.IgnoreRaycast);
        if (!Scene.Physics().SphereCast(Transform.Position, m_findRadius, Transform.Up, m_radiusToFindInteractObjects, everythingButIgnored, out var hit))
        {
            return;
        }
        var obj = hit.SceneObject;
        if (obj is null || !obj.CompareTag(InteractTag) || !obj.TryGetBehaviour<EnemyInteractPoint>(out var point))
        {
            return;
        }
        if (point.m_used || point.m_alreadyUsed)
        {
            return;
        }
        if (searchPlayer)
        {
            var start = point.m_enemyStartActionPoint;
            if (!point.m_useIfSearch || start is null || Vector3.Distance(start.Position, lastSawPoint) > SearchPointReach)
            {
                return;
            }
            ResetPatrol();
        }
        else if (point.m_useIfSearch)
        {
            return;
        }
        point.m_alreadyUsed = true;
        m_interactPoint = point;
    }

    private void DropInteractPoint()
    {
        if (m_interactPoint is null)
        {
            return;
        }
        if (m_enemyUsingPoint)
        {
            m_interactPoint.BreakAction();
        }
        m_interactPoint = null;
    }

    private bool Within(Vector3 point, float distance) =>
        Vector3.Distance(Transform.Position, point) <= distance + ArrivalSlack;

    private float StoppingDistance() => agent?.StoppingDistance ?? 0f;

    private Vector3 HeadPosition() => (head ?? Transform).Position;

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null)
        {
            AS?.PlayOneShot(clip);
        }
    }
}
