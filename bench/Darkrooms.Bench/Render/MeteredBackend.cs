using System.Diagnostics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Bench.Render;

/// <summary>Passes every call to a real backend and keeps the time and managed bytes of its last <c>Render</c>.</summary>
internal sealed class MeteredBackend(IRenderBackend inner) : IRenderBackend
{
    public int ScreenWidth => inner.ScreenWidth;

    public int ScreenHeight => inner.ScreenHeight;

    public RenderStats LastFrame => inner.LastFrame;

    /// <summary>Milliseconds of the last render.</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>Managed bytes the renders have allocated on this thread so far.</summary>
    public long Bytes { get; private set; }

    public void Render(Scene scene)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var t = Stopwatch.GetTimestamp();
        inner.Render(scene);
        LastMilliseconds = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>When set, scenes are not prepared ahead (a switch as it was before the preparation, for comparison).</summary>
    public bool SkipPreparation { get; set; }

    public float ScenePreparationShare => SkipPreparation ? 0f : inner.ScenePreparationShare;

    /// <summary>Milliseconds of scene preparation done in the current frame so far (the caller clears it).</summary>
    public double PrepareMilliseconds { get; set; }

    public float PrepareScene(Scene scene, double budgetMilliseconds)
    {
        if (SkipPreparation)
        {
            return 1f;
        }

        var t = Stopwatch.GetTimestamp();
        var progress = inner.PrepareScene(scene, budgetMilliseconds);
        PrepareMilliseconds += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        return progress;
    }

    public void AddScreenLayer(IScreenLayer layer) => inner.AddScreenLayer(layer);

    public void RemoveScreenLayer(IScreenLayer layer) => inner.RemoveScreenLayer(layer);
}
