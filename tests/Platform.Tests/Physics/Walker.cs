using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Platform.Tests.Physics;

/// <summary>Walks its object's mover at a fixed velocity every frame, as the player controller does.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 Velocity { get; set; }

    protected override void Update() => GetBehaviour<CharacterMover>()!.SimpleMove(Velocity);
}
