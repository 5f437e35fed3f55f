namespace Darkrooms.Platform.Tests;

/// <summary>
/// Measures the managed bytes a steady loop allocates on this thread. The runtime may allocate once while it
/// promotes a method to optimised code, and on a loaded machine that can come late, so the loop is measured in five
/// windows and the quietest one counts: a real per-frame allocation shows in every window.
/// </summary>
internal static class Allocations
{
    public static long InSteadyLoop(int iterations, Action<int> body, int windows = 5)
    {
        var least = long.MaxValue;
        var i = 0;
        for (var w = 0; w < windows && least != 0; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var n = 0; n < iterations; n++)
            {
                body(i++);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
