using System.Numerics;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Bench;

/// <summary>
/// A frame of the world as a level runs it, headless at 50 FPS so that every frame takes exactly one physics step:
/// a 30 × 30 m level of 3 × 3 rooms as static box colliders with its nav mesh baked from them, 8 nav agents with
/// kinematic capsule bodies (4 re-targeted every frame as a chase does, 4 walking between random points), 20 clip
/// players swinging kinematic door leaves in loops with two events a pass, and 20 dynamic crates at rest.
/// Reports the median frame and the managed bytes per frame in blocks of 2000 frames (the goal is 0).
/// </summary>
public sealed class WorldFrameBenchmark : IBenchmark
{
    private const float Step = 0.02f;

    public string Name => "world";

    public string Description => "one physics step with 8 nav agents, 20 clip players and 20 crates: frame time and bytes";

    public void Run(BenchReport report)
    {
        var engine = new Engine(new EngineSetup { Log = new Log { EchoToConsole = false }, Seed = 5 });
        engine.Scenes.Register("World", Build);
        engine.Scenes.LoadNow("World");
        for (var i = 0; i < 600; i++)
        {
            engine.Frame(Step);
        }
        var micros = BenchReport.MedianMicros(1000, () => engine.Frame(Step));
        // Lists and Jitter2's pools grow to their working size over the first thousands of frames; the later
        // blocks show the steady state.
        var blocks = new long[4];
        for (var b = 0; b < blocks.Length; b++)
        {
            blocks[b] = BenchReport.AllocatedBy(() =>
            {
                for (var i = 0; i < 2000; i++)
                {
                    engine.Frame(Step);
                }
            });
        }
        var events = 0;
        foreach (var c in engine.Scene.FindAll<EventCounter>())
        {
            events += c.Count;
        }
        var moving = 0;
        foreach (var a in engine.Scene.FindAll<NavAgent>())
        {
            moving += a.Velocity.Length() > 0.1f ? 1 : 0;
        }
        report.Line($"median frame: {micros:F0} µs; managed bytes per frame over frames 1600-3600: {blocks[0] / 2000.0:F2}, " +
                    $"over each later block of 2000: {blocks[1] / 2000.0:F2}, {blocks[2] / 2000.0:F2}, {blocks[3] / 2000.0:F2} (goal 0); " +
                    $"agents moving at the end: {moving} of 8; clip events fired: {events}; errors: {engine.Log.ErrorCount}");
    }

    private static void Build(Scene scene)
    {
        foreach (var box in BenchLevels.Rooms(3, 10f, seed: 7))
        {
            var obj = scene.CreateObject("Level", box.Center);
            obj.Transform.Rotation = box.Rotation;
            obj.AddBehaviour<BoxCollider>().Size = box.HalfExtents * 2f;
        }
        scene.CreateObject("NavMesh").AddBehaviour<NavMeshSurface>();
        for (var i = 0; i < 8; i++)
        {
            var obj = scene.CreateObject("Agent" + i, new Vector3(2f + (i % 3) * 10f, 0f, 2f + (i / 3) * 10f));
            var body = obj.AddBehaviour<CapsuleCollider>();
            body.Height = 1.8f;
            body.Radius = 0.35f;
            body.Center = new Vector3(0f, 0.9f, 0f);
            obj.AddBehaviour<Rigidbody>().IsKinematic = true;
            obj.AddBehaviour(new NavAgent { Speed = 3f, StoppingDistance = 0.5f });
            obj.AddBehaviour(new Roamer { Chasing = i < 4, Seed = i });
        }
        for (var i = 0; i < 20; i++)
        {
            BuildDoor(scene, new Vector3(1f + (i % 5) * 6f, 0f, 5f + (i / 5) * 7f));
        }
        for (var i = 0; i < 20; i++)
        {
            var crate = scene.CreateObject("Crate" + i, new Vector3(3f + (i % 5) * 6f, 0.25f, 3f + (i / 5) * 7f));
            crate.AddBehaviour<BoxCollider>().Size = new Vector3(0.5f);
            crate.AddBehaviour<Rigidbody>();
        }
    }

    private static void BuildDoor(Scene scene, Vector3 at)
    {
        var hinge = scene.CreateObject("Door", at);
        var leaf = scene.CreateObject("Leaf", new Vector3(0.45f, 1f, 0f), hinge.Transform);
        leaf.AddBehaviour<BoxCollider>().Size = new Vector3(0.9f, 2f, 0.05f);
        leaf.AddBehaviour<Rigidbody>().IsKinematic = true;
        var counter = hinge.AddBehaviour<EventCounter>();
        var player = hinge.AddBehaviour<ClipPlayer>();
        player.AddClip(new AnimationClipData("Swing", 2f, WrapMode.PingPong)
            .Animate(AnimProperty.RotationY, Curve.Line(0f, 0f, 2f, 90f, CurveInterpolation.Smooth))
            .AddEvent(0.5f, counter.Tick)
            .AddEvent(1.5f, counter.Tick));
        player.DefaultClip = "Swing";
    }

    private sealed class EventCounter : Behaviour
    {
        public int Count;

        public void Tick() => Count++;
    }

    /// <summary>Walks between random floor points, or re-targets every frame toward a point that moves (a chase).</summary>
    private sealed class Roamer : Behaviour
    {
        private NavAgent? _agent;
        private Random? _random;

        public bool Chasing { get; init; }

        public int Seed { get; init; }

        protected override void Start()
        {
            _agent = GetBehaviour<NavAgent>();
            _random = new Random(Seed);
        }

        protected override void Update()
        {
            var agent = _agent!;
            if (Chasing)
            {
                var t = (float)Time.Time * 0.3f + Seed;
                agent.SetDestination(new Vector3(15f + MathF.Cos(t) * 12f, 0f, 15f + MathF.Sin(t) * 12f));
            }
            else if (!agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance)
            {
                agent.SetDestination(new Vector3(_random!.NextSingle() * 30f, 0f, _random.NextSingle() * 30f));
            }
        }
    }
}
