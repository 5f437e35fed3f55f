/*
 * Draws enemy AI state as text and lines for debugging. Start gathers the enemies and builds their
 * text once, Update flips the static DebugDraw.Visible, and LateUpdate redraws everything from the
 * enemies' current fields on each frame while that flag is set. The flag is the only link between
 * the key and the drawing, so other code that sets it also turns this overlay on or off. Enemies
 * created after Start are not listed.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Scripts.Helpers;

/// <summary>
/// With the developer tools on (<c>--dev</c>), F3 shows or hides the enemies' debug overlay: each active
/// enemy's state over its head, its view cone, its sight ray to the player (green while it sees the player),
/// its path, the point it searches, and the way points of the level's container. Without them F3 does nothing.
/// </summary>
public sealed class EnemyDebugOverlay : Behaviour
{
    private const int ConeSegments = 12;
    /// <summary>
    /// Indexed by the numeric value of the enemy's State, so the order must match that enum; a
    /// state added there needs a name here or the lookup goes out of range.
    /// </summary>
    private static readonly string[] StateNames = ["patrol", "chase", "search", "action", "kill"];
    private static readonly Color ConeColor = new(1f, 0.85f, 0.2f, 0.8f);
    private static readonly Color SeenColor = new(0.2f, 1f, 0.2f);
    private static readonly Color UnseenColor = new(1f, 0.2f, 0.2f, 0.6f);
    private static readonly Color PathColor = new(0.3f, 0.6f, 1f);
    private static readonly Color SearchColor = new(1f, 0.3f, 1f);
    private static readonly Color TextColor = new(1f, 1f, 1f);

    private readonly List<Enemy.Enemy> _enemies = new();
    /// <summary>
    /// Indexed by enemy, then by state; built ahead so that drawing joins no strings each frame.
    /// </summary>
    private string[][] _lines = [];
    private WayPoints? _wayPoints;

    /// <summary>Key that shows and hides the overlay.</summary>
    public Key toggleKey = Key.F3;

    protected override void Start()
    {
        // Inactive enemies are gathered too, so one switched on later shows up without a new
        // search.
        Scene.FindAll(_enemies, includeInactive: true);
        _wayPoints = Scene.FindFirst<WayPoints>();
        _lines = new string[_enemies.Count][];
        for (var i = 0; i < _enemies.Count; i++)
        {
            _lines[i] = new string[StateNames.Length];
            for (var s = 0; s < StateNames.Length; s++)
            {
                _lines[i][s] = _enemies[i].Name + ": " + StateNames[s];
            }
        }
    }

    protected override void Update()
    {
        if (Scene.Engine.DeveloperMode && Input.Raw.GetKeyDown(toggleKey))
        {
            DebugDraw.Visible = !DebugDraw.Visible;
        }
    }

    protected override void LateUpdate()
    {
        if (!DebugDraw.Visible)
        {
            return;
        }
        var draw = Scene.DebugDraw();
        _wayPoints?.DrawGuides(draw);
        var row = 0;
        for (var i = 0; i < _enemies.Count; i++)
        {
            var e = _enemies[i];
            if (!e.SceneObject.ActiveInHierarchy || e.IsDestroyed)
            {
                continue;
            }
            var state = (int)e.State;
            // Only drawn enemies advance row, so skipped ones leave no gap: the first line sits at
            // y 40, the next at 60. The text still comes from index i.
            draw.ScreenText(new Vector2(12f, 40f + (row++ * 20f)), _lines[i][state], TextColor);
            var eye = e.head ?? e.Transform;
            draw.Label(eye.Position + new Vector3(0f, 0.5f, 0f), StateNames[state], TextColor);
            DrawCone(draw, e, eye);
            DrawSight(draw, e);
            DrawPath(draw, e);
            // A point at the world origin counts as no point to search.
            if (e.LastSawPoint.LengthSquared() >= 1e-10f)
            {
                draw.Sphere(e.LastSawPoint, 0.25f, SearchColor);
                draw.Line(e.Transform.Position, e.LastSawPoint, SearchColor.WithAlpha(0.4f));
            }
        }
    }

    private static void DrawCone(DebugDraw draw, Enemy.Enemy e, Transform eye)
    {
        var origin = eye.Position;
        var forward = eye.Forward;
        var reach = e.seeDistance;
        // The angle is measured from the forward axis to the rim, so 60 draws a cone 120 degrees
        // across. The cap at 179 keeps the rim from collapsing onto the axis behind the eye.
        var outer = MathF.Min(e.enemyFOV.Y, 179f);
        var rim = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(eye.Right, outer * MathX.Deg2Rad)) * reach;
        var previous = origin + rim;
        for (var k = 1; k <= ConeSegments; k++)
        {
            // Each step turns the rim 30 degrees about forward, so the twelfth closes the circle;
            // every third also gets a spoke, giving four.
            var turn = Quaternion.CreateFromAxisAngle(forward, k * MathF.Tau / ConeSegments);
            var next = origin + Vector3.Transform(rim, turn);
            draw.Line(previous, next, ConeColor);
            if (k % 3 == 0)
            {
                draw.Line(origin, next, ConeColor);
            }
            previous = next;
        }
        draw.Line(origin, origin + (forward * reach), ConeColor.WithAlpha(0.4f));
    }

    private static void DrawSight(DebugDraw draw, Enemy.Enemy e)
    {
        var p = e.Player;
        if (p is null)
        {
            return;
        }
        draw.Line(e.Transform.Position, p.Transform.Position, e.SawPlayerThisFrame ? SeenColor : UnseenColor);
    }

    private static void DrawPath(DebugDraw draw, Enemy.Enemy e)
    {
        var agent = e.agent;
        if (agent is null || !agent.HasPath)
        {
            return;
        }
        var corners = agent.Corners;
        var lift = new Vector3(0f, 0.05f, 0f);
        // Starts at 1 because each segment joins a corner to the one before it; a single corner
        // gets only the end sphere.
        for (var i = 1; i < corners.Count; i++)
        {
            draw.Line(corners[i - 1] + lift, corners[i] + lift, PathColor);
        }
        draw.Sphere(corners[^1] + lift, 0.12f, PathColor);
    }
}
