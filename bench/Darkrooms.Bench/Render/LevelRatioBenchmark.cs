namespace Darkrooms.Bench.Render;

/// <summary>
/// The part of <see cref="LevelWindowBenchmark"/> that compares: each level's frame against the bare raylib loop with
/// the same culling, at render scale 1 and at the default, interleaved in one window, without the load timings and
/// the walks. Needs a display: run it under xvfb-run.
/// </summary>
public sealed class LevelRatioBenchmark : LevelWindowBenchmark
{
    public override string Name => "level-ratio";

    public override string Description => "each level's frame against the bare loop at render scale 1 and the default (needs a display)";

    protected override bool ComparisonOnly => true;
}
