using System.Runtime.CompilerServices;

// TEMPORARY stand-in for the advert calls until they land on main; deleted at that merge.
namespace Darkrooms.Platform.Adverts;

public static class PendingAdvertExtensions
{
    public static void ShowInterstitial(this IAdvertService a) => Interstitials.AddOrUpdate(a, Interstitials.TryGetValue(a, out var n) ? n.Box(n.Value + 1) : new Counter(1));

    public static int InterstitialCount(this IAdvertService a) => Interstitials.TryGetValue(a, out var n) ? n.Value : 0;

    private static readonly ConditionalWeakTable<IAdvertService, Counter> Interstitials = new();

    private sealed class Counter(int value)
    {
        public int Value { get; private set; } = value;

        public Counter Box(int v)
        {
            Value = v;
            return this;
        }
    }
}
