/*
 * Checks that bad numbers and failing physics steps leave the game running. One test sets an
 * object's position to NaN in mid-run and then expects a single warning, no errors and a physics
 * world that still answers rays. The other adds a system whose FixedStep throws and counts updates
 * to show that frames go on.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Physics;

/// <summary>A position that is not a number reaching the physics world must not end the game.</summary>
public class NonFiniteTests
{
    [Theory]
    [InlineData("body")]
    [InlineData("mover")]
    [InlineData("static box")]
    public void A_NaN_position_in_physics_is_survived_and_play_goes_on(string what)
    {
        Transform? moved = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Floor();
            var crate = scene.Box("Crate", new Vector3(0, 2, 0), Vector3.One);
            crate.SceneObject.AddBehaviour<Rigidbody>();
            var mover = scene.Mover("Player", new Vector3(3, 0, 0));
            mover.SceneObject.AddBehaviour(new Walker { Velocity = new Vector3(1, 0, 0) });
            var wall = scene.Box("Wall", new Vector3(-3, 1, 0), new Vector3(1, 2, 1));
            moved = what switch
            {
                "body" => crate.Transform,
                "mover" => mover.Transform,
                _ => wall.Transform,
            };
        });
        engine.Log.EchoToConsole = false;
        engine.Run(10);

        moved!.Position = new Vector3(float.NaN, 0, 0);
        var frames = engine.Time.FrameCount;
        engine.Run(100);

        Assert.Equal(frames + 100, engine.Time.FrameCount);
        Assert.Equal(0, engine.Log.ErrorCount);
        // The position is bad for many frames, yet one warning is expected, so the report must not
        // repeat with each frame.
        Assert.Equal(1, engine.Log.WarningCount);
        Assert.Contains("is not a number; physics holds it where it was", engine.Log.Recent[^1].Message);
        // The body and the mover must be back at a finite position. The static box is exempt, so
        // its transform may keep the NaN while physics holds the collider in place.
        Assert.True(MathX.IsFinite(moved.Position) || what == "static box", $"{what} stayed at {moved.Position}");
        // The point (10, 10) is away from crate, mover and wall, so the floor is all that this ray
        // can meet.
        var ray = engine.Scene.Physics().Raycast(new Vector3(10, 0.5f, 10), -Vector3.UnitY, 5f, LayerMask.All, out var hit);
        Assert.True(ray && hit.Collider?.SceneObject.Name == "Floor", "the physics world stopped answering");
    }

    [Fact]
    public void A_physics_step_that_throws_is_logged_once_and_the_frames_go_on()
    {
        var updates = 0;
        var engine = EngineFixture.WithScene(scene =>
        {
            // The returned system isn't needed; asking for it is what puts ThrowingStep into the
            // scene so that its step runs.
            scene.GetSystem<ThrowingStep>();
            scene.CreateObject("Counter").AddBehaviour(new Counter { OnUpdate = () => updates++ });
        });
        engine.Log.EchoToConsole = false;
        engine.Run(60);
        // One update per frame for all 60 frames shows that the exception doesn't cut a frame
        // short, and the error count of 1 that it isn't logged again.
        Assert.Equal(60, updates);
        Assert.Equal(1, engine.Log.ErrorCount);
        Assert.StartsWith("The physics step of ThrowingStep failed", engine.Log.Recent[^1].Message);
    }

    private sealed class ThrowingStep : SceneSystem
    {
        protected internal override void FixedStep(float fixedDelta) => throw new ArithmeticException("NaN");
    }

    private sealed class Counter : Behaviour
    {
        public Action? OnUpdate;

        protected override void Update() => OnUpdate?.Invoke();
    }
}
