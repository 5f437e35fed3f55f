using System.Numerics;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Navigation;

namespace Darkrooms.Bench.Audio;

/// <summary>
/// Walks the player of a headless scene as a player would: W held, the body turned toward the next corner
/// of a nav path through the level's patrol points in turn (or, where a scene has none, turning back and
/// forth). A point not reached in 12 s is given up for the next.
/// </summary>
public sealed class MixWalker
{
    private readonly HeadlessDriver _driver;
    private readonly List<Vector3> _targets = new();
    private readonly List<Vector3> _corners = new();
    private int _target;
    private int _corner;
    private float _onTarget;
    private int _frame;
    private Vector3? _last;

    /// <summary>Metres the player has covered so far.</summary>
    public float Walked { get; private set; }

    public MixWalker(HeadlessDriver driver)
    {
        _driver = driver;
        var points = driver.Scene.FindFirst<WayPoints>()?.Transform;
        for (var i = 0; points is not null && i < points.ChildCount; i++)
        {
            _targets.Add(points.GetChild(i).Position);
        }
        driver.Input.HoldKey(Key.W);
    }

    public void Step()
    {
        var player = _driver.Scene.FindWithTag("Player")?.Transform;
        if (player is not null)
        {
            Walked += _last is { } last ? Vector3.Distance(last, player.Position) : 0f;
            _last = player.Position;
            Steer(player);
        }
        _driver.Step();
        _frame++;
    }

    private void Steer(Transform player)
    {
        var mesh = _driver.Scene.Navigation().Mesh;
        if (_targets.Count == 0)
        {
            player.Rotate(Vector3.UnitY, (_frame % 240) < 120 ? 0.8f : -0.8f, Space.World);
            return;
        }
        _onTarget += _driver.Delta;
        var feet = player.Position with { Y = player.Position.Y - 1f };
        if (_corners.Count == 0 || _corner >= _corners.Count || _onTarget > 12f)
        {
            _target = (_target + (_corners.Count == 0 && _onTarget == _driver.Delta ? 0 : 1)) % _targets.Count;
            _onTarget = 0f;
            _corners.Clear();
            _corner = 0;
            if (!mesh.FindPath(feet, _targets[_target], _corners))
            {
                return;
            }
        }
        var to = _corners[_corner] - feet;
        to.Y = 0f;
        if (to.Length() < 0.5f)
        {
            _corner++;
            return;
        }
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var euler = player.EulerAngles;
        var turn = MathF.IEEERemainder(yaw - euler.Y, 360f);
        player.EulerAngles = new Vector3(euler.X, euler.Y + Math.Clamp(turn, -6f, 6f), euler.Z);
    }
}
