using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Helpers;

/// <summary>
/// What the watched enemy attends to, while the player looks through its eyes (and the View page's "Eyes
/// overlay" is on): the edge of its sight cone on the floor as a row of marks, a post on the point it last saw
/// or heard the player, the calls it heard in the last seconds as discs that widen and fade, and an eye icon on
/// the HUD coloured for patrolling, searching or chasing. All of it comes from the enemy's own state; the marks
/// lie on a layer only the enemy's eyes camera draws. Nothing is allocated after <see cref="Start"/>.
/// </summary>
public sealed class EnemyEyesOverlay : Behaviour
{
    /// <summary>Seconds a heard call stays on the floor, fading.</summary>
    public const float HeardFade = 4f;

    private const int ArcMarks = 15;
    private const int SideMarks = 7;

    public static readonly Color PatrolColor = new(0.45f, 0.85f, 0.5f);
    public static readonly Color SearchColor = new(1f, 0.72f, 0.18f);
    public static readonly Color ChaseColor = new(1f, 0.12f, 0.08f);

    public GameControll? game;

    /// <summary>The eye icon on the enemy-eyes HUD, tinted by the enemy's state.</summary>
    public Image? stateIcon;

    /// <summary>A ring around the icon, shown while the enemy searches or chases.</summary>
    public Image? alertRing;

    /// <summary>Layer of the marks: drawn by the enemy's eyes camera, never by the player's.</summary>
    public int markerLayer;

    /// <summary>What the marks are laid on.</summary>
    public LayerMask floorLayers = LayerMask.Layer(PhysicsLayers.Default);

    private readonly List<Enemy.Enemy> _enemies = new();
    private MeshRenderer[] _cone = [];
    private MeshRenderer[] _heard = [];
    private MeshRenderer? _lastSeen;
    private bool _shown;

    /// <summary>The enemy whose eyes are open, or null.</summary>
    public Enemy.Enemy? Watched { get; private set; }

    /// <summary>The marks of the cone's edge (active while shown).</summary>
    public ReadOnlySpan<MeshRenderer> ConeMarks => _cone;

    /// <summary>One disc per heard call slot (active while that call is fresh).</summary>
    public ReadOnlySpan<MeshRenderer> HeardMarks => _heard;

    public MeshRenderer? LastSeenMark => _lastSeen;

    protected override void Start()
    {
        Scene.FindAll(_enemies, includeInactive: true);
        var cone = MeshBuilder.Box(new Vector3(0.22f, 0.06f, 0.22f), "Eyes cone mark");
        var coneLook = new Material(Shader.Unlit, "Eyes cone mark") { Color = SearchColor, Emission = SearchColor };
        _cone = new MeshRenderer[ArcMarks + (2 * SideMarks)];
        for (var i = 0; i < _cone.Length; i++)
        {
            _cone[i] = Mark("Eyes cone mark", cone, coneLook);
        }
        var disc = MeshBuilder.Cylinder(1f, 0.02f, 24, "Eyes heard call");
        var discLook = new Material(Shader.Unlit, "Eyes heard call") { Color = new Color(0.6f, 0.8f, 1f), Emission = new Color(0.6f, 0.8f, 1f), Transparent = true };
        _heard = new MeshRenderer[4];
        for (var i = 0; i < _heard.Length; i++)
        {
            _heard[i] = Mark("Eyes heard call", disc, discLook);
        }
        _lastSeen = Mark("Eyes last seen", MeshBuilder.Box(new Vector3(0.1f, 1.6f, 0.1f), "Eyes last seen"),
            new Material(Shader.Unlit, "Eyes last seen") { Color = ChaseColor, Emission = ChaseColor });
    }

    protected override void LateUpdate()
    {
        Watched = game is { m_isOnEnemyEyesView: true } ? FindWatched() : null;
        var show = Watched is not null && Prefs.GetInt(PrefKeys.OptionsEyesOverlay, OptionDefaults.EyesOverlay) == 1;
        if (!show)
        {
            if (_shown)
            {
                Hide();
            }
            return;
        }
        _shown = true;
        var e = Watched!;
        LayCone(e);
        LayHeard(e);
        var seen = e.LastSawPoint;
        var searching = e.State is EnemyState.Chase or EnemyState.Search;
        _lastSeen!.SceneObject.SetActive(searching && seen.LengthSquared() >= 1e-10f);
        _lastSeen.Transform.Position = Floor(seen) + new Vector3(0f, 0.8f, 0f);
        if (stateIcon is not null)
        {
            stateIcon.SceneObject.SetActive(true);
            stateIcon.Color = IconColor(e.State);
        }
        alertRing?.SceneObject.SetActive(searching);
        if (alertRing is not null)
        {
            alertRing.Color = IconColor(e.State);
        }
    }

    /// <summary>The icon's colour for what the enemy is doing: patrolling (and busy at a point) green, searching amber, chasing red.</summary>
    public static Color IconColor(EnemyState state) => state switch
    {
        EnemyState.Chase or EnemyState.Kill => ChaseColor,
        EnemyState.Search => SearchColor,
        _ => PatrolColor,
    };

    private Enemy.Enemy? FindWatched()
    {
        for (var i = 0; i < _enemies.Count; i++)
        {
            if (_enemies[i].m_enemyHeadCamera is { ActiveInHierarchy: true })
            {
                return _enemies[i];
            }
        }
        return null;
    }

    private void LayCone(Enemy.Enemy e)
    {
        var eye = e.head ?? e.Transform;
        var flat = eye.Forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f)
        {
            flat = e.Transform.Forward with { Y = 0f };
        }
        flat = Vector3.Normalize(flat);
        var half = MathF.Min(e.enemyFOV.Y, 89f) * MathX.Deg2Rad;
        var reach = e.seeDistance;
        var origin = e.Transform.Position;
        var k = 0;
        for (var i = 0; i < ArcMarks; i++)
        {
            var a = -half + (2f * half * i / (ArcMarks - 1));
            Put(_cone[k++], origin + (Turn(flat, a) * reach));
        }
        for (var side = -1; side <= 1; side += 2)
        {
            var edge = Turn(flat, side * half);
            for (var i = 1; i <= SideMarks; i++)
            {
                Put(_cone[k++], origin + (edge * (reach * i / (SideMarks + 1))));
            }
        }
    }

    private void LayHeard(Enemy.Enemy e)
    {
        var calls = e.HeardCalls;
        var now = Time.Time;
        for (var i = 0; i < _heard.Length; i++)
        {
            var mark = _heard[i];
            var age = i < calls.Length ? (float)(now - calls[i].Time) : float.PositiveInfinity;
            var fresh = age is >= 0f and < HeardFade;
            mark.SceneObject.SetActive(fresh);
            if (!fresh)
            {
                continue;
            }
            var t = age / HeardFade;
            mark.Transform.Position = Floor(calls[i].At) + new Vector3(0f, 0.03f, 0f);
            var r = 0.3f + (1.7f * t);
            mark.Transform.LocalScale = new Vector3(r, 1f, r);
            mark.Tint = new Color32(255, 255, 255, (byte)(200f * (1f - t)));
        }
    }

    private void Put(MeshRenderer mark, Vector3 at)
    {
        mark.SceneObject.SetActive(true);
        mark.Transform.Position = Floor(at) + new Vector3(0f, 0.02f, 0f);
    }

    private void Hide()
    {
        _shown = false;
        foreach (var m in _cone)
        {
            m.SceneObject.SetActive(false);
        }
        foreach (var m in _heard)
        {
            m.SceneObject.SetActive(false);
        }
        _lastSeen?.SceneObject.SetActive(false);
        stateIcon?.SceneObject.SetActive(false);
        alertRing?.SceneObject.SetActive(false);
    }

    private static Vector3 Turn(Vector3 flat, float angle) => Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));

    private Vector3 Floor(Vector3 at) =>
        Scene.Physics().Raycast(at + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 6f, floorLayers, out var hit) ? hit.Point : at - Vector3.UnitY;

    private MeshRenderer Mark(string name, Mesh mesh, Material look)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = markerLayer;
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = look;
        obj.SetActive(false);
        return r;
    }
}
