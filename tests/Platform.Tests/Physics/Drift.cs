using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Tests.Physics;

/// <summary>Moves its object by code at a fixed velocity, as a door or a scripted prop is moved.</summary>
internal sealed class Drift : Behaviour
{
    public Vector3 Velocity { get; set; }

    protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}
