using System.Diagnostics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Raylib.Rendering;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Bench.Render;

/// <summary>
/// The game's frame against the bare raylib loop, interleaved in one window: a block of game frames
/// records the main camera's view each frame, then the bare loop replays those views, block after
/// block, so both draw the same pieces from the same camera under the same load of the machine. The meshes that
/// move (the enemies' limbs, a swinging lamp) are recorded in each game frame's poses and drawn in them by the bare
/// loop. Each frame's processor time on the main thread is kept beside its wall time: the part of the frame the
/// game's own code and the driver's draw calls take, which a shared machine's load disturbs far less.
/// </summary>
internal sealed class SideBySide
{
    private readonly RaylibRenderer _renderer;
    private readonly Engine _engine;
    private readonly Action _gameFrame;

    public SideBySide(RaylibRenderer renderer, Engine engine, Action gameFrame)
    {
        _renderer = renderer;
        _engine = engine;
        _gameFrame = gameFrame;
    }

    public List<double> Game { get; } = new();

    public List<double> Bare { get; } = new();

    /// <summary>Milliseconds of the main thread's processor time in each game frame (empty where the clock is missing).</summary>
    public List<double> GameCpu { get; } = new();

    public List<double> BareCpu { get; } = new();

    /// <summary>Game draws minus bare draws, summed over every frame compared (0 when both draw the same).</summary>
    public long DrawDifference { get; private set; }

    /// <summary>Mean milliseconds of a game frame spent outside drawing (physics, updates, animation, late updates).</summary>
    public double GameWorkMilliseconds => _gameWorkTicks * 1000.0 / Stopwatch.Frequency / Math.Max(1, Game.Count);

    private long _gameWorkTicks;

    /// <summary>Draws of the game's main view and of the bare loop, summed over every frame compared.</summary>
    public (long Game, long Bare) Draws { get; private set; }

    /// <summary>Runs the blocks at the renderer's current render scale.</summary>
    public void Run(int blocks, int blockFrames, int warmFrames)
    {
        var world = _engine.Scene.Rendering();
        var views = new BareView[blockFrames];
        var draws = new int[blockFrames];
        for (var i = 0; i < warmFrames; i++)
        {
            _gameFrame();
        }

        var scene = BareScene.Capture(_renderer.Planner, world);
        scene.ReserveFrames(blockFrames);
        using var bare = new BareLoop(_renderer, scene, world.Lighting, world.Grade);
        for (var i = 0; i < Math.Min(warmFrames, blockFrames); i++)
        {
            bare.Frame(View(world));
        }

        for (var b = 0; b < blocks; b++)
        {
            for (var i = 0; i < blockFrames; i++)
            {
                var cpu = ThreadCpuClock.Seconds();
                var t = Stopwatch.GetTimestamp();
                _gameFrame();
                Game.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                AddCpu(GameCpu, cpu);
                var stages = _engine.Stages;
                _gameWorkTicks += stages.Physics + stages.Updates + stages.Animation + stages.LateUpdates;
                views[i] = View(world);
                scene.Record(i);
                draws[i] = MainViewDraws();
            }

            // The game's last frame of the block is shown before the bare loop's first is timed.
            _renderer.PresentPending();

            for (var i = 0; i < blockFrames; i++)
            {
                var cpu = ThreadCpuClock.Seconds();
                var t = Stopwatch.GetTimestamp();
                scene.Replay(i);
                bare.Frame(views[i]);
                Bare.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                AddCpu(BareCpu, cpu);
                DrawDifference += Math.Abs(draws[i] - bare.LastDraws);
                Draws = (Draws.Game + draws[i], Draws.Bare + bare.LastDraws);
            }
        }
    }

    private static void AddCpu(List<double> into, double before)
    {
        if (ThreadCpuClock.Available)
        {
            into.Add((ThreadCpuClock.Seconds() - before) * 1000.0);
        }
    }

    public static double Percentile(List<double> samples, double p)
    {
        var sorted = new List<double>(samples);
        sorted.Sort();
        return sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
    }

    private BareView View(RenderWorld world) => BareView.Of(world.MainCamera!, _renderer.Planner, world.Lighting);

    // The main camera is the only one that draws the level's pieces in these walks (the picture overlay sees its own layer).
    private int MainViewDraws() => _renderer.LastFrame.Draws;
}
