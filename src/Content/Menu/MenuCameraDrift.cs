using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Menu;

/// <summary>
/// Keeps the menu's camera in slow, uneasy motion: a small sway sideways and up and down and a slow turn, as if
/// someone stood in the room breathing. A pure function of game time, so it is the same on every run.
/// </summary>
public sealed class MenuCameraDrift : Behaviour
{
    private Vector3 _rest;
    private Vector3 _restEuler;

    public float SwayMetres { get; set; } = 0.12f;

    public float TurnDegrees { get; set; } = 2.5f;

    protected override void Awake()
    {
        _rest = Transform.LocalPosition;
        _restEuler = Transform.LocalEulerAngles;
    }

    protected override void Update()
    {
        var t = (float)(Time.Time % 10000.0);
        var sway = new Vector3(MathF.Sin(t * 0.21f), 0.5f * MathF.Sin(t * 0.37f + 1f), 0.4f * MathF.Sin(t * 0.13f));
        Transform.LocalPosition = _rest + sway * SwayMetres;
        var yaw = TurnDegrees * MathF.Sin(t * 0.17f + 0.5f);
        var pitch = 0.5f * TurnDegrees * MathF.Sin(t * 0.11f);
        var roll = 0.3f * TurnDegrees * MathF.Sin(t * 0.07f + 2f);
        Transform.LocalRotation = MathX.Euler(_restEuler.X + pitch, _restEuler.Y + yaw, _restEuler.Z + roll);
    }
}
