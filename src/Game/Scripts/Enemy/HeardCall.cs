using System.Numerics;

namespace Darkrooms.Game.Scripts.Enemy;

/// <summary>A call an enemy heard: where it came from and when (game clock seconds).</summary>
public readonly record struct HeardCall(Vector3 At, double Time)
{
    public static HeardCall None => new(Vector3.Zero, double.NegativeInfinity);
}
