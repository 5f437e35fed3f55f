using System.Numerics;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Recap;

/// <summary>
/// "How you were caught": from the game-over window, plays the <see cref="CatchRecord"/>'s last seconds again
/// with the real player and enemies moved through their recorded poses, seen by a camera that keeps the player and
/// the catcher in view (<see cref="RecapShot"/>), in a corridor as in a room. The catcher's path lies on the floor as small marks and a red post stands where it first went for the
/// player, captioned with what made it notice. Escape, the pad's East or Skip ends it early; either way every
/// figure goes back where it was and the game-over window returns as it was.
/// </summary>
public sealed class CatchRecap : Behaviour
{
    private const int PathMarks = 40;

    // Seconds the catch itself stays on screen before the window comes back.
    private const double HoldAtEnd = 1.5;

    /// <summary>The game-over window, hidden while the recap plays.</summary>
    public SceneObject? gameOverPanel;

    /// <summary>The black the game-over fade leaves over the view, put aside while the recap plays.</summary>
    public SceneObject? fadeScreen;

    /// <summary>The recap camera (off until the recap plays).</summary>
    public Camera? recapCamera;

    /// <summary>What the player is seen as (the player has no body of its own); off outside the recap.</summary>
    public SceneObject? playerFigure;

    /// <summary>The line saying what made the catcher notice.</summary>
    public TextLabel? caption;

    /// <summary>Layer of the floor marks: seen by the recap camera, not by the player's.</summary>
    public int markerLayer;

    /// <summary>What the marks are laid on.</summary>
    public LayerMask floorLayers = LayerMask.Layer(PhysicsLayers.Default);

    /// <summary>What the camera behind the player keeps in front of it (walls, ceilings, doors).</summary>
    public LayerMask wallLayers = LayerMask.Layer(PhysicsLayers.Default);

    private readonly RecapShot _shot = new();
    private readonly MeshRenderer[] _path = new MeshRenderer[PathMarks];
    private MeshRenderer? _notice;
    private CatchRecord? _record;
    private PlayerController? _player;
    private Pose _playerWas;
    private Pose[] _enemiesWere = [];
    private int _first;
    private int _frame;
    private double _clock;
    private bool _cameraWasOn;
    private bool _fadeWasOn;

    /// <summary>The recap is on screen.</summary>
    public bool Playing { get; private set; }

    /// <summary>The recorded frame on show.</summary>
    public int Frame => _frame;

    /// <summary>Where the catcher first went for the player, and why (<see cref="AlertCause.None"/> if nothing was kept).</summary>
    public (Vector3 At, AlertCause Cause) Noticed { get; private set; }

    /// <summary>Starts the recap over the game-over window; does nothing before a catch.</summary>
    public void Play()
    {
        _record ??= Scene.FindFirst<CatchRecord>();
        _player ??= Scene.FindFirst<PlayerController>();
        if (Playing || _record is null || !_record.Caught || _record.Count == 0 || _player is null)
        {
            return;
        }
        var enemies = _record.Enemies;
        _playerWas = new Pose(_player.Transform.Position, _player.Transform.Rotation);
        _enemiesWere = new Pose[enemies.Count];
        for (var i = 0; i < enemies.Count; i++)
        {
            _enemiesWere[i] = new Pose(enemies[i].Transform.Position, enemies[i].Transform.Rotation);
        }
        _first = _record.FirstOfSpan();
        _frame = _first;
        _clock = _record.TimeAt(_first);
        LayMarks();
        _shot.Reset();
        gameOverPanel?.SetActive(false);
        _fadeWasOn = fadeScreen is { ActiveSelf: true };
        fadeScreen?.SetActive(false);
        SceneObject.SetActive(true);
        _cameraWasOn = _player.playerCamera is { Enabled: true };
        if (_player.playerCamera is not null)
        {
            _player.playerCamera.Enabled = false;
        }
        recapCamera?.SceneObject.SetActive(true);
        playerFigure?.SetActive(true);
        Playing = true;
        Show();
        Log.Info($"The catch recap plays {_record.TimeAt(_record.Count - 1) - _clock:0.0} s from frame {Time.FrameCount}, noticed by {Noticed.Cause} at {Noticed.At}.");
    }

    /// <summary>Ends the recap and gives the game-over window back.</summary>
    public void Skip()
    {
        if (!Playing)
        {
            return;
        }
        Playing = false;
        var enemies = _record!.Enemies;
        Place(_player!.Transform, _playerWas);
        for (var i = 0; i < enemies.Count; i++)
        {
            Place(enemies[i].Transform, _enemiesWere[i]);
        }
        foreach (var mark in _path)
        {
            mark?.SceneObject.SetActive(false);
        }
        _notice?.SceneObject.SetActive(false);
        recapCamera?.SceneObject.SetActive(false);
        playerFigure?.SetActive(false);
        if (_player.playerCamera is not null)
        {
            _player.playerCamera.Enabled = _cameraWasOn;
        }
        SceneObject.SetActive(false);
        fadeScreen?.SetActive(_fadeWasOn);
        gameOverPanel?.SetActive(true);
    }

    // After the enemies' own updates, which keep pulling the caught player to the kill point.
    protected override void LateUpdate()
    {
        if (!Playing)
        {
            return;
        }
        if (Input.GetButtonDown(DefaultBindings.Pause) || Input.Raw.GetGamepadButtonDown(GamepadButton.East))
        {
            Skip();
            return;
        }
        _clock += Time.UnscaledDeltaTime;
        var last = _record!.Count - 1;
        while (_frame < last && _record.TimeAt(_frame + 1) <= _clock)
        {
            _frame++;
        }
        Show();
        if (_frame >= last && _clock >= _record.TimeAt(last) + HoldAtEnd)
        {
            Skip();
        }
    }

    private void Show()
    {
        var record = _record!;
        var p = record.PlayerAt(_frame);
        Place(_player!.Transform, p);
        if (playerFigure is not null)
        {
            Place(playerFigure.Transform, p);
        }
        var enemies = record.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = record.EnemyAt(_frame, i);
            if (e.Active)
            {
                Place(enemies[i].Transform, new Pose(e.Position, e.Rotation));
            }
        }
        if (recapCamera is null)
        {
            return;
        }
        var catcher = record.EnemyAt(_frame, record.Catcher).Position;
        _shot.WallLayers = wallLayers;
        _shot.Aim(Scene.Physics(), p.Position, p.Rotation, catcher, recapCamera.Aspect, recapCamera.FieldOfView, (float)Time.UnscaledDeltaTime);
        recapCamera.Transform.Position = _shot.Eye;
        recapCamera.Transform.Rotation = _shot.Look;
        // With no place kept clear of the figure, it would fill the view: better unseen than a wall of pale.
        playerFigure?.SetActive(!_shot.TooNear);
    }

    private void LayMarks()
    {
        var record = _record!;
        var catcher = record.Catcher;
        var span = record.Count - _first;
        for (var m = 0; m < PathMarks; m++)
        {
            var mark = _path[m] ??= Mark("Recap path mark", new Vector3(0.16f, 0.02f, 0.16f), new Color(1f, 0.75f, 0.2f));
            var pose = record.EnemyAt(_first + (m * (span - 1) / (PathMarks - 1)), catcher);
            mark.Transform.Position = Floor(pose.Position) + new Vector3(0f, 0.02f, 0f);
            mark.SceneObject.SetActive(true);
        }
        var noticed = _first;
        for (var k = _first + 1; k < record.Count; k++)
        {
            if (GoesFor(record.EnemyAt(k, catcher).State) && !GoesFor(record.EnemyAt(k - 1, catcher).State))
            {
                noticed = k;
                break;
            }
        }
        var at = record.EnemyAt(noticed, catcher);
        Noticed = (at.Position, at.Alert);
        _notice ??= Mark("Recap notice post", new Vector3(0.07f, 2.6f, 0.07f), new Color(0.95f, 0.1f, 0.05f));
        _notice.Transform.Position = Floor(at.Position) + new Vector3(0f, 1.3f, 0f);
        _notice.SceneObject.SetActive(true);
        if (caption is not null)
        {
            caption.Text = CauseText(at.Alert);
        }
    }

    private static bool GoesFor(EnemyState state) => state is EnemyState.Chase or EnemyState.Kill;

    /// <summary>The caption for what made the catcher come for the player.</summary>
    public static string CauseText(AlertCause cause) => cause switch
    {
        AlertCause.Noise => "It heard you. The red post marks where it came for you.",
        AlertCause.Picture => "A picture called it to you. The red post marks where it came for you.",
        _ => "It saw you. The red post marks where it first saw you.",
    };

    private MeshRenderer Mark(string name, Vector3 size, Color color)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = markerLayer;
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(size, name);
        r.Material = new Material(Shader.Unlit, name) { Color = color, Emission = color };
        return r;
    }

    private Vector3 Floor(Vector3 at) =>
        Scene.Physics().Raycast(at + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 6f, floorLayers, out var hit) ? hit.Point : at - Vector3.UnitY;

    private static void Place(Transform t, Pose pose)
    {
        t.Position = pose.Position;
        t.Rotation = pose.Rotation;
    }
}
