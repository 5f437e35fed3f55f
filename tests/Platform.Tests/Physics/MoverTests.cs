/*
 * Walks a CharacterMover through small box levels and checks where it ends up, whether it is
 * grounded and how fast it moves. Walk builds the floor, then the case's own level, then the mover
 * with a Walker that carries the wanted velocity. The tests advance the engine by frames, 50 of
 * them to a second, and compare the mover's position with distances worked out from the boxes and
 * its 0.4 radius.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Physics;

public class MoverTests
{
    /// <summary>A floor, whatever else the case builds, and a walking mover whose feet start at <paramref name="feet"/>.</summary>
    private static (Engine Engine, CharacterMover Mover) Walk(Vector3 feet, Vector3 velocity, Action<Scene>? level = null)
    {
        CharacterMover? mover = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Floor();
            level?.Invoke(scene);
            mover = scene.Mover("Player", feet);
            mover.SceneObject.AddBehaviour(new Walker { Velocity = velocity });
        });
        return (engine, mover!);
    }

    [Fact]
    public void ItSlidesAlongAWallItWalksIntoAtAnAngle()
    {
        var (engine, mover) = Walk(Vector3.Zero, new Vector3(2, 0, 2), s => s.Box("Wall", new Vector3(0, 1.5f, 2), new Vector3(20, 3, 0.2f)));
        engine.Run(100);
        var p = mover.Transform.Position;
        // The wall's near face is at z = 1.9, so the mover's centre may come to 1.5 at most, with
        // up to 0.05 of gap.
        Assert.InRange(p.Z, 1.9f - 0.4f - 0.05f, 1.9f - 0.4f);
        // 100 frames are 2 s, so the 2 m/s along the wall should survive almost whole and give
        // about 4 m. The speed also drops from 2.83 to about 2, as the part into the wall is lost.
        Assert.InRange(p.X, 3.5f, 4.1f);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Velocity.Length(), 1.8f, 2.2f);
        Assert.True((mover.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(12f)]
    [InlineData(20f)]
    public void ItNeverCrossesAThinWall(float speed)
    {
        // At 20 m/s the mover covers 0.4 m in a frame, four times the wall's thickness, so testing
        // just the end position of a step would let it through. The wall is 40 wide because the
        // sideways part carries it up to 12 m.
        var (engine, mover) = Walk(Vector3.Zero, new Vector3(0.3f, 0, 1) * speed, s => s.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(40, 3, 0.1f)));
        for (var i = 0; i < 100; i++)
        {
            engine.Frame(EngineFixture.Dt);
            Assert.True(mover.Transform.Position.Z < 2.95f - 0.4f, $"frame {i} at {mover.Transform.Position}");
        }
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.2f, true)]
    [InlineData(1.0f, false)]
    public void ItStepsOntoLowLedgesButNotOntoBoxes(float height, bool climbs)
    {
        var (engine, mover) = Walk(Vector3.Zero, new Vector3(0, 0, 2), s => s.Box("Ledge", new Vector3(0, height / 2f, 3), new Vector3(4, height, 2)));
        engine.Run(100);
        var p = mover.Transform.Position;
        if (climbs)
        {
            // The feet must rest on the ledge's top, and z > 2.5 puts the mover well past the
            // front face at z = 2. Blocked, it stops a radius before that face, at 1.6.
            Assert.InRange(p.Y, height, height + 0.05f);
            Assert.True(p.Z > 2.5f, $"stopped at {p}");
        }
        else
        {
            Assert.InRange(p.Y, 0f, 0.05f);
            Assert.InRange(p.Z, 2f - 0.4f - 0.05f, 2f - 0.4f);
        }
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void ItFallsWithGravityAndLands()
    {
        var (engine, mover) = Walk(new Vector3(0, 10, 0), Vector3.Zero);
        engine.Run(50);
        var fallen = 10f - mover.Transform.Position.Y;
        // One second of free fall covers 4.9 m and reaches 9.81 m/s. Falling the full 10 m takes
        // about 1.43 s, so the mover is still in the air here and has landed after the next 100
        // frames.
        Assert.InRange(fallen, 0.5f * 9.81f * 0.95f, 0.5f * 9.81f * 1.1f);
        Assert.False(mover.IsGrounded);
        Assert.InRange(mover.Velocity.Y, -10.5f, -9.3f);
        engine.Run(100);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);
        Assert.Equal(0f, mover.Velocity.Y, 2);
    }

    [Fact]
    public void ItCrouchesAndStandsUpWithoutSinkingOrFloating()
    {
        var (engine, mover) = Walk(Vector3.Zero, new Vector3(1, 0, 0));
        engine.Run(10);
        for (var i = 0; i < 40; i++)
        {
            mover.Height = MathX.Lerp(2f, 1f, i / 39f);
            // Keeping the centre at half the height holds the capsule's bottom at the object's
            // origin while it shrinks from 2 to 1.
            mover.Center = new Vector3(0, mover.Height / 2f, 0);
            engine.Frame(EngineFixture.Dt);
        }
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);
        var top = mover.Transform.Position + new Vector3(0, 3, 0);
        Assert.True(engine.Scene.Physics().Raycast(top, -Vector3.UnitY, 5f, LayerMask.All, out var head));
        Assert.Equal("Player", head.SceneObject!.Name);
        // The ray starts 3 above the feet, so a head at height 1 is hit after 2.
        Assert.InRange(head.Distance, 1.9f, 2.05f);
        mover.Center = new Vector3(0, 0.5f, 0);
        // The capsule now reaches 1.5 below a centre at 0.5, so its bottom is 1 below the origin.
        // The mover has to be lifted by 1 to stand on the floor.
        mover.Height = 3f;
        engine.Run(20);
        Assert.InRange(mover.Transform.Position.Y, 1f, 1.05f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void ItPushesADynamicCrateAlong()
    {
        Rigidbody? crate = null;
        var (engine, mover) = Walk(Vector3.Zero, new Vector3(0, 0, 2), s =>
        {
            var box = s.Box("Crate", new Vector3(0, 0.25f, 2), new Vector3(0.5f));
            crate = box.SceneObject.AddBehaviour<Rigidbody>();
            crate.Mass = 5f;
        });
        engine.Run(100);
        Assert.True(crate!.Transform.Position.Z > 3f, $"crate at {crate.Transform.Position}");
        Assert.True(mover.Transform.Position.Z > 2f, $"mover at {mover.Transform.Position}");
        // Touching, the centres are 0.65 apart, the crate's half size of 0.25 plus the radius of
        // 0.4. The bound shows that the crate is still in front, not walked through.
        Assert.True(crate.Transform.Position.Z - mover.Transform.Position.Z > 0.5f);
    }
}
