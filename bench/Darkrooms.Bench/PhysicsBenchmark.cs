/*
 * Compares filtered casts with unfiltered ones on a fixed level, then measures whole physics
 * frames in a second, smaller scene. Run builds the level, has MakeQueries choose the rays, and
 * passes the same arrays to the four cast loops, so the compared loops differ only in the call
 * they make. Time and Report turn the passes into a cost per query. FrameBytes works on an engine
 * of its own, where Pacer keeps the movers walking and Listener receives contact and trigger
 * reports.
 */
using System.Diagnostics;
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Bench;

/// <summary>
/// Ray casts and sphere casts through our physics layer against the same Jitter2 call with no filters, on
/// a level of 2000 boxes, and the managed bytes of a frame with movers, props and trigger volumes.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// Casts in one pass; per-query figures are the pass totals divided by this.
    /// </summary>
    private const int Queries = 2000;
    /// <summary>
    /// An odd number, so the sorted timings have a single middle value.
    /// </summary>
    private const int Rounds = 31;

    public string Name => "physics";

    public string Description => "ray and sphere casts on a 2000-box level vs Jitter2 alone; bytes per query and per frame";

    public void Run(BenchReport report)
    {
        var engine = new Engine(new EngineSetup { Log = new Log { EchoToConsole = false }, Seed = 7 });
        engine.Scenes.Register("Level", BuildLevel);
        engine.Scenes.LoadNow("Level");
        // Runs one frame before the world is queried, which keeps first-frame work out of the
        // timed casts.
        engine.Frame(0.02f);
        var physics = engine.Scene.Physics();
        var (origins, directions) = MakeQueries(physics);

        var ours = new List<double>();
        var bare = new List<double>();
        var oursSphere = new List<double>();
        var bareSphere = new List<double>();
        // Collects every pass's result and is printed at the end, so the casts' results are used
        // and cannot be dropped as dead work.
        var hits = 0;
        // All four variants run in every round, so a drift in machine speed falls on each of them.
        // There is no separate warm-up: slow early rounds are outvoted by the median.
        for (var round = 0; round < Rounds; round++)
        {
            ours.Add(Time(() => hits += RaysOurs(physics, origins, directions)));
            bare.Add(Time(() => hits += RaysBare(physics, origins, directions)));
            oursSphere.Add(Time(() => hits += SpheresOurs(physics, origins, directions)));
            bareSphere.Add(Time(() => hits += SpheresBare(physics, origins, directions)));
        }
        // Taken after the timed rounds, when this code has already run many times.
        var rayBytes = BenchReport.AllocatedBy(() => hits += RaysOurs(physics, origins, directions));
        var sphereBytes = BenchReport.AllocatedBy(() => hits += SpheresOurs(physics, origins, directions));
        Report(report, "ray cast", ours, bare, rayBytes);
        Report(report, "sphere cast", oursSphere, bareSphere, sphereBytes);
        // A sum over 126 passes (4 kinds × 31 rounds, plus the two allocation passes), not a hit
        // rate for any one kind.
        report.Line($"(hits counted: {hits})");
        FrameBytes(report);
    }

    private static void Report(BenchReport report, string what, List<double> ours, List<double> bare, long bytes)
    {
        // Time returns microseconds per pass, so this is microseconds per query, and the report
        // multiplies by 1000 for nanoseconds: a 400 µs pass gives 0.2 µs, shown as 200 ns.
        var o = BenchReport.Median(ours) / Queries;
        var b = BenchReport.Median(bare) / Queries;
        report.Line($"{what}: ours {o * 1000:F0} ns, Jitter2 alone {b * 1000:F0} ns, ratio {o / b:F2} (goal <= 1.2); " +
                    $"managed bytes per query {bytes / (double)Queries:F1} (goal 0)");
    }

    private static double Time(Action body)
    {
        var start = Stopwatch.GetTimestamp();
        body();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
    }

    /// <summary>A 100 × 100 m level: a floor and 1999 boxes of walls, pillars and crates.</summary>
    private static void BuildLevel(Scene scene)
    {
        // The fixed seed gives the same boxes on every run, so results can be compared. Adding or
        // reordering random calls below changes the whole level.
        var random = new Random(11);
        var floor = scene.CreateObject("Floor", new Vector3(50, -0.5f, 50)).AddBehaviour<BoxCollider>();
        floor.Size = new Vector3(100, 1, 100);
        // Starts at 1 because the floor is the first of the 2000 boxes.
        for (var i = 1; i < 2000; i++)
        {
            var size = new Vector3(0.2f + random.NextSingle() * 3f, 0.3f + random.NextSingle() * 3f, 0.2f + random.NextSingle() * 3f);
            // Half the box's own height puts its underside at y = 0, the top of the floor (centre
            // -0.5, thickness 1).
            var centre = new Vector3(random.NextSingle() * 100f, size.Y / 2f, random.NextSingle() * 100f);
            var obj = scene.CreateObject("Box" + i, centre);
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
            // Puts 499 boxes (i = 4, 8 up to 1996) on a second layer, so the masked casts have
            // more than one layer to judge.
            obj.Layer = i % 4 == 0 ? PhysicsLayers.Picture : PhysicsLayers.Default;
            obj.AddBehaviour<BoxCollider>().Size = size;
        }
    }

    /// <summary>
    /// Random rays through the level from points in the open: a query from inside a box would end at once in
    /// Jitter2 alone but pass out of the box in ours, which would not be the same call.
    /// </summary>
    private static (Vector3[] Origins, Vector3[] Directions) MakeQueries(PhysicsWorld physics)
    {
        var random = new Random(5);
        var origins = new Vector3[Queries];
        var directions = new Vector3[Queries];
        for (var i = 0; i < Queries; i++)
        {
            // Draws again until the point is clear on every layer. The 0.35 radius leaves 0.05 to
            // spare around the 0.3 sphere cast later, and the floor cannot block a point because
            // the lowest is 0.5 above it. The loop ends only because the level has open space.
            do
            {
                origins[i] = new Vector3(random.NextSingle() * 100f, 0.5f + random.NextSingle() * 2f, random.NextSingle() * 100f);
            }
            while (physics.CheckSphere(origins[i], 0.35f, LayerMask.All));
            var angle = random.NextSingle() * MathF.Tau;
            // Any compass direction, with a slope of at most 0.1 up or down (under 6 degrees), so
            // rays run mostly along the level. Unit length keeps the range of 30 a true distance.
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(angle), random.NextSingle() * 0.2f - 0.1f, MathF.Sin(angle)));
        }
        return (origins, directions);
    }

    private static int RaysOurs(PhysicsWorld physics, Vector3[] origins, Vector3[] directions)
    {
        var hits = 0;
        for (var i = 0; i < origins.Length; i++)
        {
            // The layer mask is what this loop has over RaysBare; origin, direction and range are
            // the same.
            if (physics.Raycast(origins[i], directions[i], 30f, LayerMask.DefaultRaycastLayers, out _))
            {
                hits++;
            }
        }
        return hits;
    }

    private static int RaysBare(PhysicsWorld physics, Vector3[] origins, Vector3[] directions)
    {
        var hits = 0;
        for (var i = 0; i < origins.Length; i++)
        {
            if (physics.Queries.RaycastUnfiltered(origins[i], directions[i], 30f, out _))
            {
                hits++;
            }
        }
        return hits;
    }

    private static int SpheresOurs(PhysicsWorld physics, Vector3[] origins, Vector3[] directions)
    {
        var hits = 0;
        for (var i = 0; i < origins.Length; i++)
        {
            if (physics.SphereCast(origins[i], 0.3f, directions[i], 30f, LayerMask.DefaultRaycastLayers, out _))
            {
                hits++;
            }
        }
        return hits;
    }

    private static int SpheresBare(PhysicsWorld physics, Vector3[] origins, Vector3[] directions)
    {
        var hits = 0;
        for (var i = 0; i < origins.Length; i++)
        {
            // Radius and range must match SpheresOurs, or the ratio would compare different work.
            if (physics.Queries.SphereCastUnfiltered(origins[i], 0.3f, directions[i], 30f, out _))
            {
                hits++;
            }
        }
        return hits;
    }

    /// <summary>8 walking movers, 20 falling and resting props and 10 trigger volumes on a small room.</summary>
    private static void FrameBytes(BenchReport report)
    {
        var engine = new Engine(new EngineSetup { Log = new Log { EchoToConsole = false }, Seed = 3 });
        engine.Scenes.Register("Room", scene =>
        {
            scene.CreateObject("Floor", new Vector3(0, -0.5f, 0)).AddBehaviour<BoxCollider>().Size = new Vector3(40, 1, 40);
            for (var i = 0; i < 4; i++)
            {
                // Turns the north point (0, 1.5, 10) by quarter turns, so i = 1 lands at (10, 1.5,
                // 0). The wall is then turned by the same angle to keep its thin side towards the
                // centre, closing a 20 × 20 room.
                var wall = scene.CreateObject("Wall" + i, Vector3.Transform(new Vector3(0, 1.5f, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2)));
                wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2);
                wall.AddBehaviour<BoxCollider>().Size = new Vector3(20, 3, 0.2f);
            }
            for (var i = 0; i < 20; i++)
            {
                // A grid of five columns and four rows, each prop 0.3 higher than the last so that
                // they do not all land together: prop 7 starts at (0, 3.1, -2).
                var prop = scene.CreateObject("Prop" + i, new Vector3(-8 + (i % 5) * 4, 1 + i * 0.3f, -6 + (i / 5) * 4));
                prop.AddBehaviour<BoxCollider>().Size = new Vector3(0.5f);
                prop.AddBehaviour<Rigidbody>();
                prop.AddBehaviour<Listener>();
            }
            for (var i = 0; i < 10; i++)
            {
                // A row along z = 0 from x = -9 to 9, with gaps of 0.5 between the 1.5 wide zones.
                var zone = scene.CreateObject("Zone" + i, new Vector3(-9 + i * 2, 1, 0));
                var box = zone.AddBehaviour<BoxCollider>();
                box.Size = new Vector3(1.5f, 2, 1.5f);
                box.IsTrigger = true;
                zone.AddBehaviour<Listener>();
            }
            for (var i = 0; i < 8; i++)
            {
                var walker = scene.CreateObject("Walker" + i, new Vector3(-7 + i * 2, 0, -8));
                var mover = walker.AddBehaviour<CharacterMover>();
                mover.Height = 1.8f;
                mover.Radius = 0.35f;
                // Half the height, which puts the bottom of the mover at the object's own
                // position, on the floor.
                mover.Center = new Vector3(0, 0.9f, 0);
                // Different starting angles send the walkers off in different directions.
                walker.AddBehaviour(new Pacer { Turn = i * 0.7f });
                walker.AddBehaviour<Listener>();
            }
        });
        engine.Scenes.LoadNow("Room");
        // Thirty simulated seconds, giving the props time to fall and settle before anything is
        // measured.
        for (var i = 0; i < 1500; i++)
        {
            engine.Frame(0.02f);
        }
        var micros = BenchReport.MedianMicros(500, () => engine.Frame(0.02f));
        var bytes = BenchReport.AllocatedBy(() =>
        {
            for (var i = 0; i < 2000; i++)
            {
                engine.Frame(0.02f);
            }
        });
        report.Line($"frame with one physics step, 8 movers, 20 props, 10 triggers: median {micros:F0} µs; " +
                    $"managed bytes per frame {bytes / 2000.0:F1} (goal 0)");
    }

    /// <summary>Walks its mover round a circle, crossing the trigger row now and then.</summary>
    private sealed class Pacer : Behaviour
    {
        public float Turn { get; set; }

        protected override void Update()
        {
            // Turning 0.6 rad a second at speed 3 makes a circle of radius 5, about 10.5 s a lap.
            // Unobstructed, walker 0 starts at z = -8 and reaches z = 2, so it crosses the zones
            // at z = 0.
            Turn += Time.DeltaTime * 0.6f;
            // Needs a CharacterMover on the same object; the lookup is repeated each frame and so
            // counts in the measured cost.
            GetBehaviour<CharacterMover>()!.SimpleMove(new Vector3(MathF.Cos(Turn), 0, MathF.Sin(Turn)) * 3f);
        }
    }

    /// <summary>Counts the reports its object receives.</summary>
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// The handlers below only add to this number, so they allocate nothing themselves and the
        /// bytes per frame come from elsewhere.
        /// </summary>
        public int Reports { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Reports++;

        protected override void OnTriggerStay(Collider other) => Reports++;

        protected override void OnTriggerExit(Collider other) => Reports++;

        protected override void OnCollisionEnter(Collision collision) => Reports++;
    }
}
