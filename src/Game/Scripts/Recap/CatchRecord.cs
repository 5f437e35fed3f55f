using System.Numerics;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Recap;

/// <summary>
/// The last seconds of play, kept for the "How you were caught" recap: every frame until an enemy catches the
/// player, the player's and each enemy's pose, state and alert cause go into a ring of fixed size (nothing is
/// allocated after <see cref="Start"/>). Once the catch begins the ring stops and remembers the catcher.
/// </summary>
public sealed class CatchRecord : Behaviour
{
    /// <summary>Seconds the recap looks back.</summary>
    public const float Span = 8f;

    /// <summary>Frames the ring holds: eight seconds at up to 240 frames a second.</summary>
    public const int Capacity = 1920;

    private readonly List<Enemy.Enemy> _enemies = new();
    private PlayerController? _player;
    private double[] _time = [];
    private Pose[] _players = [];
    private EnemyPose[] _poses = [];
    private int _next;
    private int _count;

    /// <summary>The enemy that caught the player, once it has; -1 before.</summary>
    public int Catcher { get; private set; } = -1;

    public bool Caught => Catcher >= 0;

    /// <summary>The enemies in the order of <see cref="EnemyAt"/>.</summary>
    public IReadOnlyList<Enemy.Enemy> Enemies => _enemies;

    /// <summary>Frames kept, at most <see cref="Capacity"/>.</summary>
    public int Count => _count;

    protected override void Start()
    {
        Scene.FindAll(_enemies, includeInactive: true);
        _player = Scene.FindFirst<PlayerController>();
        _time = new double[Capacity];
        _players = new Pose[Capacity];
        _poses = new EnemyPose[Capacity * Math.Max(1, _enemies.Count)];
    }

    protected override void LateUpdate()
    {
        if (Caught || _player is null || Time.DeltaTime <= 0f)
        {
            return;
        }
        var at = _next;
        _time[at] = Time.Time;
        _players[at] = new Pose(_player.Transform.Position, _player.Transform.Rotation);
        for (var i = 0; i < _enemies.Count; i++)
        {
            var e = _enemies[i];
            var t = e.Transform;
            _poses[(at * _enemies.Count) + i] = new EnemyPose(t.Position, t.Rotation, e.State, e.Alert, e.SceneObject.ActiveInHierarchy);
        }
        _next = (_next + 1) % Capacity;
        _count = Math.Min(_count + 1, Capacity);
        // The frame the catch begins is the last one kept.
        for (var i = 0; i < _enemies.Count; i++)
        {
            if (_enemies[i].KillState != 0)
            {
                Catcher = i;
            }
        }
    }

    /// <summary>The <paramref name="k"/>-th kept frame, oldest first: its game time.</summary>
    public double TimeAt(int k) => _time[Slot(k)];

    public Pose PlayerAt(int k) => _players[Slot(k)];

    public EnemyPose EnemyAt(int k, int enemy) => _poses[(Slot(k) * _enemies.Count) + enemy];

    /// <summary>The first kept frame no more than <see cref="Span"/> seconds before the last.</summary>
    public int FirstOfSpan()
    {
        if (_count == 0)
        {
            return 0;
        }
        var end = TimeAt(_count - 1);
        var k = 0;
        while (k < _count - 1 && TimeAt(k) < end - Span)
        {
            k++;
        }
        return k;
    }

    private int Slot(int k) => (_next - _count + k + Capacity) % Capacity;
}
