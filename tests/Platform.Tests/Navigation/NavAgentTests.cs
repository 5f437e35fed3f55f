/*
 * Walks NavAgents over small baked levels and checks their motion frame by frame. Scene bakes the
 * mesh and places one agent per position; a test then sets destinations, advances the engine and
 * inspects position, velocity and remaining distance. The cases cover rounding a wall, returning
 * from off the floor, being disabled, and several agents sharing a spot or a doorway.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Navigation;

public class NavAgentTests
{
    // The L-shaped wall of the path tests: the way from Start to Goal turns round its corner.
    private static readonly Vector3 Start = new(-2, 0, 4);
    private static readonly Vector3 Goal = new(5, 0, -3);

    /// <summary>
    /// The two blocks meet around (2, 0.4). The straight line from Start to Goal, x + z = 2, cuts
    /// through that corner, so an agent must go round it.
    /// </summary>
    private static NavTestLevel LLevel() => new NavTestLevel()
        .Floor(-10, -10, 10, 10)
        .Block(-6, 0, 2, 0.4f)
        .Block(1.6f, -6, 2, 0.4f);

    /// <summary>
    /// The mesh is baked before any agent exists, and agents come back in the order of the
    /// positions given, which lets tests address them by index.
    /// </summary>
    private static (Engine Engine, List<NavAgent> Agents) Scene(NavTestLevel level, params Vector3[] positions)
    {
        var agents = new List<NavAgent>();
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Navigation().Bake(level.Boxes);
            foreach (var position in positions)
            {
                var obj = scene.CreateObject("Enemy", position);
                agents.Add((NavAgent)obj.AddBehaviour(new NavAgent { Speed = 2.5f, Acceleration = 8f, AngularSpeed = 360f }));
            }
        });
        return (engine, agents);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void AgentWalksRoundTheWallAndStopsWithinItsStoppingDistance(float stoppingDistance)
    {
        var level = LLevel();
        var (engine, agents) = Scene(level, Start);
        var agent = agents[0];
        var mesh = engine.Scene.Navigation().Mesh;
        agent.StoppingDistance = stoppingDistance;

        Assert.True(agent.SetDestination(Goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        // The final leg is taken before the walk starts and needs a path of at least two corners.
        var lastLeg = agent.Corners[^1] - agent.Corners[^2];
        var still = 0;
        for (var frame = 0; frame < 1000 && still < 10; frame++)
        {
            engine.Run(1);
            var p = agent.Transform.Position;
            Assert.True(mesh.IsWalkable(p), $"agent left the floor at {p}");
            Assert.True(agent.Velocity.Length() <= agent.Speed + 0.01f, $"agent ran at {agent.Velocity.Length()}");
            // Ten motionless frames in a row count as having stopped; any movement starts the
            // count again, so a brief pause is not mistaken for arrival.
            still = agent.Velocity == Vector3.Zero ? still + 1 : 0;
        }

        Assert.Equal(10, still);
        var distance = Vector3.Distance(agent.Transform.Position, Goal);
        // For a stopping distance of 2 the agent may rest between 1.9 and 2.02 from the goal: it
        // must neither halt early nor run far past the mark.
        Assert.InRange(distance, stoppingDistance - 0.1f, stoppingDistance + 0.02f);
        // Exactly within, so that "remaining distance <= stopping distance" tells an arrival.
        Assert.InRange(agent.RemainingDistance, 0f, stoppingDistance);
        Assert.True(MathX.Angle(agent.Transform.Forward, lastLeg) < 5f, "agent faces along the last leg of its path");
    }

    [Fact]
    public void AgentPutBackOnTheFloorFromOffItWalksOnAtItsOwnSpeed()
    {
        // Half a metre past the floor's walkable edge: the first step snaps it back onto the floor, which must not
        // count as speed it then keeps (it used to run on at thirty metres a second).
        var (engine, agents) = Scene(LLevel(), new Vector3(10.3f, 0f, 5f));
        var agent = agents[0];
        Assert.True(agent.SetDestination(new Vector3(-8f, 0f, 5f)));
        var from = agent.Transform.Position;
        for (var frame = 1; frame <= 60; frame++)
        {
            engine.Run(1);
            Assert.True(agent.Velocity.Length() <= agent.Speed + 0.01f, $"agent ran at {agent.Velocity.Length()} on frame {frame}");
        }
        // The lower bound proves the agent really walked. The upper one is its top speed over 60
        // frames plus a metre, which leaves room for the half-metre snap back onto the floor.
        Assert.InRange(from.X - agent.Transform.Position.X, 1f, agent.Speed * 60 * EngineFixture.Dt + 1f);
    }

    [Fact]
    public void DisabledAgentKeepsStillAndDropsADestinationGivenMeanwhile()
    {
        var (engine, agents) = Scene(LLevel(), Start);
        var agent = agents[0];
        agent.SetDestination(Goal);
        engine.Run(30);
        var walkedTo = agent.Transform.Position;
        Assert.NotEqual(Start, walkedTo);

        agent.Enabled = false;
        // While disabled, the agent refuses the destination with false and does not keep it for
        // later.
        Assert.False(agent.SetDestination(new Vector3(-5, 0, 8)));
        engine.Run(60);

        Assert.Equal(walkedTo, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);

        // Enabling it again resumes neither the earlier walk to Goal nor the refused destination,
        // so it needs a new SetDestination to move.
        agent.Enabled = true;
        engine.Run(60);

        Assert.Equal(walkedTo, agent.Transform.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void AgentsSentToOneSpotKeepApart()
    {
        var level = new NavTestLevel().Floor(-10, -10, 10, 10);
        // They start one metre apart and head for the same point, so their paths converge on the
        // way.
        var (engine, agents) = Scene(level, new Vector3(-6, 0, -1), new Vector3(-6, 0, 0), new Vector3(-6, 0, 1));
        foreach (var agent in agents)
        {
            agent.StoppingDistance = 0.5f;
            agent.SetDestination(new Vector3(4, 0, 0));
        }
        // Holds the smallest gap between any pair over the whole run, so a brief overlap in one
        // frame is caught even if the agents part again.
        var closest = float.MaxValue;
        for (var frame = 0; frame < 600; frame++)
        {
            engine.Run(1);
            for (var i = 0; i < agents.Count; i++)
            {
                for (var j = i + 1; j < agents.Count; j++)
                {
                    closest = MathF.Min(closest, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
                }
            }
        }

        Assert.True(closest >= 0.6f, $"two agents came within {closest:0.00} of each other");
        foreach (var agent in agents)
        {
            // The limit is looser than the stopping distance of 0.5, since agents that keep 0.6
            // apart cannot all stand on one point.
            Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(4, 0, 0)) < 2f, "every agent got near the spot");
        }
    }

    // Two agents meet in a 1.2 m doorway of a wall along z = 0: side by side, crossing, head on, one behind the other.
    [Theory]
    [InlineData(-2f, 3f, -3f, -3f, 2f, 3f, -3f, -3f)]
    [InlineData(-1f, 3f, 1f, -3f, 1f, 3f, -1f, -3f)]
    [InlineData(0f, 3f, 0f, -3f, 0f, -3f, 0f, 3f)]
    [InlineData(0f, 2f, 0f, -3f, 0f, 3f, 0f, -4f)]
    public void TwoAgentsMeetingInADoorwayBothGetThrough(float ax, float az, float agx, float agz, float bx, float bz, float bgx, float bgz)
    {
        // The blocks leave x from -0.6 to 0.6 open, the only way through the wall.
        var level = new NavTestLevel().Floor(-10, -10, 10, 10).Block(-10, -0.1f, -0.6f, 0.1f).Block(0.6f, -0.1f, 10, 0.1f);
        var (engine, agents) = Scene(level, new Vector3(ax, 0, az), new Vector3(bx, 0, bz));
        agents[0].SetDestination(new Vector3(agx, 0, agz));
        // In the last case the second agent starts behind the first and must get past it: the
        // first is bound for z = -3, the second for z = -4.
        agents[1].SetDestination(new Vector3(bgx, 0, bgz));
        foreach (var agent in agents)
        {
            agent.StoppingDistance = 0.5f;
        }
        engine.Run(600);
        foreach (var agent in agents)
        {
            // An agent stuck at the doorway would still have more than 0.5 to go after 600 frames,
            // and the message shows where it was held.
            Assert.True(agent.RemainingDistance <= agent.StoppingDistance, $"agent held at {agent.Transform.Position}, {agent.RemainingDistance:0.00} to go");
        }
    }
}
