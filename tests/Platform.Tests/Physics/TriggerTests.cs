/*
 * Runs small physics scenes without a player and checks which trigger callbacks reach each side of
 * an overlap. The scenes attach a PhysicsJournal to the objects of interest, and the journals
 * append lines such as "Zone.Enter(V)" to one shared list. Pass builds the usual scene and hands
 * back the engine with that list; a test then runs the engine, changes something and reads the
 * lines. Tests that look at a later phase clear the list first, so the order of run, clear, change
 * and run again matters.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Four ways a visitor can travel. Pass gives each its own driver, and the crossing test
    /// expects the same callbacks from them all.
    /// </summary>
    public enum Visitor
    {
        KinematicBody,
        Mover,
        DynamicBody,
        ColliderMovedByCode,
    }

    /// <summary>A 2 m trigger cube at z = 5 with a static pillar inside it, and a visitor heading through it along z.</summary>
    private static (Engine Engine, List<string> Lines) Pass(Visitor kind, Vector3 start, Vector3 velocity)
    {
        // One list serves both journals, so it also shows the order in which the two sides are
        // told.
        var lines = new List<string>();
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Floor();
            var zone = scene.Box("Zone", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true);
            zone.SceneObject.AddBehaviour(new PhysicsJournal { Lines = lines });
            // Spans x 0.7 to 0.9, inside the zone but clear of a box visitor, which reaches x =
            // 0.25. The expected lines never name it, so a static collider resting in a trigger
            // must stay silent.
            scene.Box("Pillar", new Vector3(0.8f, 1, 5), new Vector3(0.2f, 2, 0.2f));
            SceneObject visitor;
            if (kind == Visitor.Mover)
            {
                visitor = scene.Mover("V", start, height: 1.6f).SceneObject;
                visitor.AddBehaviour(new Walker { Velocity = velocity });
            }
            else if (kind == Visitor.ColliderMovedByCode)
            {
                // No Rigidbody here: the collider is moved by Drift alone.
                visitor = scene.Box("V", start, new Vector3(0.5f, 0.5f, 0.5f)).SceneObject;
                visitor.AddBehaviour(new Drift { Velocity = velocity });
            }
            else
            {
                visitor = scene.Box("V", start, new Vector3(0.5f, 0.5f, 0.5f)).SceneObject;
                var rb = visitor.AddBehaviour<Rigidbody>();
                rb.IsKinematic = kind == Visitor.KinematicBody;
                rb.Velocity = velocity;
                // Without gravity the dynamic body stays at its starting height and keeps a
                // straight line through the zone.
                rb.UseGravity = false;
                // A dynamic body is carried by its own Velocity; adding Drift to it as well would
                // move it twice.
                if (kind == Visitor.KinematicBody)
                {
                    visitor.AddBehaviour(new Drift { Velocity = velocity });
                }
            }
            visitor.AddBehaviour(new PhysicsJournal { Lines = lines });
        });
        return (engine, lines);
    }

    /// <summary>Each step reports to both sides; a line repeated from the step before is folded away.</summary>
    private static List<string> Folded(List<string> lines)
    {
        var folded = new List<string>();
        for (var i = 0; i < lines.Count; i++)
        {
            // The two sides alternate, so the same report from the step before sits two places
            // back. Zone.Stay, V.Stay, Zone.Stay, V.Stay folds to the first two. The i < 2 test
            // keeps the index from going below zero.
            if (i < 2 || lines[i] != lines[i - 2])
            {
                folded.Add(lines[i]);
            }
        }
        return folded;
    }

    [Theory]
    [InlineData(Visitor.KinematicBody)]
    [InlineData(Visitor.Mover)]
    [InlineData(Visitor.DynamicBody)]
    [InlineData(Visitor.ColliderMovedByCode)]
    public void AVisitorPassingThroughEntersStaysAndLeaves(Visitor kind)
    {
        var start = kind == Visitor.Mover ? Vector3.Zero : new Vector3(0, 1, 0);
        var (engine, lines) = Pass(kind, start, new Vector3(0, 0, 5));
        engine.Run(100);
        Assert.Equal(
            new[] { "Zone.Enter(V)", "V.Enter(Zone)", "Zone.Stay(V)", "V.Stay(Zone)", "Zone.Exit(V)", "V.Exit(Zone)" },
            Folded(lines));
        // The zone spans z 4 to 6 and a box visitor is 0.5 deep, so they overlap from z = 3.75 to
        // 6.25. That is 2.5 m at 5 m/s, or half a second of steps; the wide range leaves room for
        // the mover's different shape.
        Assert.InRange(lines.Count(l => l == "Zone.Stay(V)"), 10, 30);
    }

    // A pair that stands still keeps its last answer; moving or resizing either side asks again. The zone is turned
    // 45°, so the corners of its bounding box are outside it: a visitor there is a candidate that does not overlap.
    [Fact]
    public void AVisitorStandingStillKeepsItsAnswerUntilItIsMovedOrResized()
    {
        var lines = new List<string>();
        BoxCollider visitor = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            var zone = scene.Box("Zone", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true);
            zone.Transform.EulerAngles = new Vector3(0, 45, 0);
            zone.SceneObject.AddBehaviour(new PhysicsJournal { Lines = lines });
            visitor = scene.Box("V", new Vector3(0, 1, 0), new Vector3(0.2f, 0.2f, 0.2f));
        });
        // Offset from the zone's centre by 1.1 on both axes. The turned square covers |x| + |z| up
        // to 1.414, and 2.2 is beyond that, yet its bounding box reaches 1.414 on each axis and so
        // holds this point.
        var corner = new Vector3(1.1f, 1, 3.9f);
        // Here the offsets add up to 1.0, which is under 1.414, so the visitor really overlaps.
        var inside = new Vector3(0.5f, 1, 4.5f);
        engine.Run(2);
        visitor.Transform.Position = corner;
        engine.Run(10);
        Assert.Empty(lines);
        visitor.Transform.Position = inside;
        engine.Run(10);
        Assert.Equal(["Zone.Enter(V)", "Zone.Stay(V)"], lines.Distinct());
        lines.Clear();
        visitor.Transform.Position = corner;
        engine.Run(10);
        Assert.Equal(["Zone.Exit(V)"], lines);
        lines.Clear();
        // Growing to 1.2 brings the near corner to an offset of 0.5 on both axes, inside the zone,
        // though the position has not changed.
        visitor.Size = new Vector3(1.2f, 0.2f, 1.2f);
        engine.Run(3);
        Assert.Equal("Zone.Enter(V)", lines[0]);
    }

    [Theory]
    [InlineData("visitor deactivated", "Zone.Exit(V)")]
    [InlineData("visitor destroyed", "Zone.Exit(V)")]
    [InlineData("trigger deactivated", "V.Exit(Zone)")]
    public void LeavingTheWorldWhileInsideSendsTheExit(string how, string expected)
    {
        // Starts at the zone's centre with no velocity, so the overlap lasts until the switch
        // below ends it.
        var (engine, lines) = Pass(Visitor.KinematicBody, new Vector3(0, 1, 5), Vector3.Zero);
        engine.Run(3);
        Assert.Contains("Zone.Enter(V)", lines);
        lines.Clear();
        var scene = engine.Scene;
        switch (how)
        {
            case "visitor deactivated":
                scene.Find("V")!.SetActive(false);
                break;
            case "visitor destroyed":
                scene.Destroy(scene.Find("V"));
                break;
            default:
                scene.Find("Zone")!.SetActive(false);
                break;
        }
        // The one line other than Stay must come from the side that is still in the world; the
        // side taken out gets no Exit of its own.
        engine.Run(3);
        // A destroyed object is gone at the end of its frame, so it may still report staying until then.
        Assert.Equal(expected, Assert.Single(lines, l => !l.Contains(".Stay(", StringComparison.Ordinal)));
        // Being last as well, the Exit is not followed by another Stay.
        Assert.Equal(expected, lines[^1]);
    }

    [Fact]
    public void ASceneSwitchDropsTheOldWorldCleanly()
    {
        // The mover starts on the zone's near face and creeps inwards, so the switch comes while
        // the pair is still overlapping.
        var (engine, _) = Pass(Visitor.Mover, new Vector3(0, 0, 4), new Vector3(0, 0, 1));
        engine.Run(5);
        // Taken before the load, because engine.Scene refers to the new scene afterwards.
        var old = engine.Scene.Physics();
        engine.Scenes.Register("Empty", scene => scene.Floor());
        engine.Scenes.LoadNow("Empty");
        engine.Run(5);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Equal(0, old.ColliderCount);
        // The one collider is the new scene's floor.
        Assert.Equal(1, engine.Scene.Physics().ColliderCount);
    }
}
