using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Game.Tests.Dressing;

/// <summary>Walks its object's character mover along z at <see cref="Speed"/> (negative walks back).</summary>
internal sealed class Walker : Behaviour
{
    public float Speed { get; set; }

    public float Z => Transform.Position.Z;

    protected override void Update() => GetBehaviour<CharacterMover>()!.SimpleMove(new Vector3(0f, 0f, Speed));
}
