namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Chooses, on the CPU, the few point lights that light one draw: those whose range reaches its
/// bounds, nearest first. Allocates nothing; the caller owns the output span.
/// </summary>
public static class LightPicker
{
    /// <summary>Writes up to <c>chosen.Length</c> indices into <paramref name="lights"/> and returns how many.</summary>
    public static int PickPoints(ReadOnlySpan<Light> lights, in Bounds bounds, Span<int> chosen)
    {
        Span<float> best = stackalloc float[chosen.Length];
        var count = 0;
        for (var i = 0; i < lights.Length; i++)
        {
            ref readonly var light = ref lights[i];
            if (light.Kind != LightKind.Point || light.Intensity <= 0f)
            {
                continue;
            }

            var d = bounds.SqrDistance(light.Position);
            if (d > light.Range * light.Range)
            {
                continue;
            }

            // Insertion into the short sorted list; the farthest falls off the end.
            var at = count;
            while (at > 0 && best[at - 1] > d)
            {
                at--;
            }

            if (at >= chosen.Length)
            {
                continue;
            }

            var last = Math.Min(count, chosen.Length - 1);
            for (var k = last; k > at; k--)
            {
                best[k] = best[k - 1];
                chosen[k] = chosen[k - 1];
            }

            best[at] = d;
            chosen[at] = i;
            count = Math.Min(count + 1, chosen.Length);
        }

        return count;
    }
}
