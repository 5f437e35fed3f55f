using System.Diagnostics;
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;

namespace Darkrooms.Bench;

/// <summary>
/// Nav mesh figures on a 60 × 60 m level of 6 × 6 rooms: bake time, mesh size, the median and
/// 99th-percentile time of a corner-to-corner path and of paths between random points, and the
/// managed bytes a query allocates once warm (the goal is 0); then frames of a scene in which 8 nav
/// agents walk the level, 4 of them given a new destination every frame as a chase does, with the
/// managed bytes per frame (the goal is 0). Each query kind is warmed for half a
/// second first so that the measured code is the fully optimised one the game runs after a while.
/// </summary>
public sealed class NavBench : IBenchmark
{
    private const int Queries = 4000;
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(500);

    public string Name => "nav";

    public string Description => "nav mesh bake and path queries on a 60 x 60 m level of rooms";

    public void Run(BenchReport report)
    {
        var boxes = BenchLevels.Rooms(6, 10f, seed: 7);
        var bake = Stopwatch.StartNew();
        var mesh = NavMesh.Bake(boxes);
        bake.Stop();
        report.Line($"level: {boxes.Count} boxes, 60 x 60 m; bake {bake.Elapsed.TotalMilliseconds:0} ms; "
            + $"{mesh.RegionCount} regions, {mesh.PortalCount} portals, {mesh.AreaCount} areas");

        var corners = new List<Vector3>(256);
        var from = new Vector3(1.5f, 0, 1.5f);
        var to = new Vector3(58.5f, 0, 58.5f);
        mesh.FindPath(from, to, corners);
        report.Line($"corner to corner: {corners.Count} corners, {Length(corners):0.0} m "
            + $"(straight line {Vector3.Distance(from, to):0.0} m)");

        var random = new Random(11);
        var pairs = new (Vector3 From, Vector3 To)[Queries];
        for (var i = 0; i < pairs.Length; i++)
        {
            pairs[i] = (RandomPoint(mesh, random), RandomPoint(mesh, random));
        }
        Measure(report, "cross-level path (corner to corner)", i => mesh.FindPath(from, to, corners));
        Measure(report, "path between random points", i => mesh.FindPath(pairs[i].From, pairs[i].To, corners));
        Measure(report, "path to a point off the mesh", i => mesh.FindPath(pairs[i].From, pairs[i].To + new Vector3(0, 0, 80), corners));
        Measure(report, "move along surface (0.1 m step)", i =>
        {
            var (a, b) = pairs[i];
            mesh.MoveAlongSurface(a, a + (Vector3.Normalize(b - a) * 0.1f));
        });
        MeasureAgents(report, mesh, pairs);
    }

    private static void MeasureAgents(BenchReport report, NavMesh mesh, (Vector3 From, Vector3 To)[] pairs)
    {
        var agents = new List<NavAgent>();
        var engine = new Engine(new EngineSetup { Log = new Log { EchoToConsole = false } });
        engine.Scenes.Register("NavBench", scene =>
        {
            scene.Navigation().SetMesh(mesh);
            for (var i = 0; i < 8; i++)
            {
                var obj = scene.CreateObject("Enemy" + i, pairs[i].From);
                agents.Add((NavAgent)obj.AddBehaviour(new NavAgent { Speed = 3f, StoppingDistance = 0.5f }));
            }
        });
        engine.Scenes.LoadNow("NavBench");
        var frame = 0;
        void Step()
        {
            frame++;
            for (var i = 0; i < agents.Count; i++)
            {
                var chasing = i < 4;
                if (chasing || !agents[i].HasPath || agents[i].RemainingDistance <= agents[i].StoppingDistance)
                {
                    // Chasers follow a target that moves a little every frame; walkers pick a new far point on arrival.
                    var target = chasing
                        ? pairs[(i * 97) + (frame / 600 % 50)].To + new Vector3(MathF.Sin(frame * 0.01f), 0, 0)
                        : pairs[(i * 131) + (frame % 1000)].To;
                    agents[i].SetDestination(target);
                }
            }
            engine.Frame(1f / 60f);
        }
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < WarmUp)
        {
            Step();
        }
        var micros = BenchReport.MedianMicros(Queries, Step);
        var bytes = BenchReport.AllocatedBy(() =>
        {
            for (var i = 0; i < Queries; i++)
            {
                Step();
            }
        });
        report.Line($"8 nav agents (4 re-planning every frame): median frame {micros:0.0} us, "
            + $"{bytes / (double)Queries:0.#} B per frame");
    }

    private static void Measure(BenchReport report, string name, Action<int> query)
    {
        var warm = Stopwatch.StartNew();
        for (var i = 0; warm.Elapsed < WarmUp; i = (i + 1) % Queries)
        {
            query(i);
        }
        var times = new double[Queries];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Queries; i++)
        {
            var start = Stopwatch.GetTimestamp();
            query(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        report.Line($"{name}: median {times[Queries / 2]:0.0} us, p99 {times[Queries * 99 / 100]:0.0} us, "
            + $"{bytes / (double)Queries:0.#} B per query");
    }

    private static Vector3 RandomPoint(NavMesh mesh, Random random)
    {
        while (true)
        {
            var p = new Vector3((float)random.NextDouble() * 60f, 0, (float)random.NextDouble() * 60f);
            if (mesh.IsWalkable(p))
            {
                return p;
            }
        }
    }

    private static float Length(List<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }
        return length;
    }
}
