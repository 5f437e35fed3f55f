/*
 * Drops and topples a single box on a floor and checks the collision reports it receives. Prop
 * builds the scene with a PhysicsJournal on the box, the engine runs a number of frames, and the
 * tests then read the journal's lines and impact speeds together with the body's resting height.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Physics;

public class CollisionTests
{
    private static (Engine Engine, PhysicsJournal Journal, Rigidbody Body) Prop(Vector3 center, Vector3 size)
    {
        PhysicsJournal? journal = null;
        Rigidbody? body = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Floor();
            var box = scene.Box("Prop", center, size);
            body = box.SceneObject.AddBehaviour<Rigidbody>();
            journal = box.SceneObject.AddBehaviour<PhysicsJournal>();
        });
        return (engine, journal!, body!);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void AFallingBoxReportsItsLandingSpeedOnceAndThenRests(float drop)
    {
        var (engine, journal, body) = Prop(new Vector3(0, drop + 0.25f, 0), new Vector3(0.5f));
        engine.Run(300);
        // Free fall from height h lands at sqrt(2gh): 4.43 m/s for 1 m and 7.67 m/s for 3 m. The
        // box starts at drop + 0.25, half its size, so its underside falls exactly the drop.
        var expected = MathF.Sqrt(2f * 9.81f * drop);
        var speed = Assert.Single(journal.ImpactSpeeds);
        Assert.InRange(speed, expected * 0.9f, expected * 1.1f);
        Assert.Equal("Prop.Hit(Floor)", journal.Lines[0]);
        Assert.Equal(0.25f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void ATopplingBottleHitsTheFloorItAlreadyStandsOn()
    {
        var (engine, journal, body) = Prop(new Vector3(0, 0.5f, 0), new Vector3(0.2f, 1f, 0.2f));
        engine.Run(25);
        // Standing on the floor from the start must not count as a hit, or the later check could
        // pass without the fall.
        Assert.Empty(journal.ImpactSpeeds);
        body.AddForceAtPosition(new Vector3(0, 0, 1.5f), new Vector3(0, 1f, 0), ForceMode.VelocityChange);
        engine.Run(100);
        Assert.NotEmpty(journal.ImpactSpeeds);
        Assert.All(journal.Lines, l => Assert.Equal("Prop.Hit(Floor)", l));
        Assert.True(journal.ImpactSpeeds.Max() > 1f, $"hit at {journal.ImpactSpeeds.Max()} m/s");
        // Lying on its side, the bottle has its centre at half its 0.2 width, so 0.1 shows that it
        // really fell over.
        Assert.InRange(body.Transform.Position.Y, 0.05f, 0.15f);
    }
}
