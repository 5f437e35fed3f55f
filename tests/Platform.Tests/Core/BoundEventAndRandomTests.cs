/*
 * Checks a listener list that may change while it is being invoked, and a random source whose
 * integer upper bound is exclusive.
 */
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Tests.Core;

public class BoundEventAndRandomTests
{
    [Fact]
    public void AListenerRemovingItselfDoesNotCostTheNextOneItsCall()
    {
        var calls = new List<string>();
        var e = new BoundEvent();
        Action? first = null;
        first = () =>
        {
            calls.Add("first");
            // The list changes in the middle of a pass: "second" must still run in this pass,
            // while "late" waits for the next Invoke.
            e.RemoveListener(first!);
            e.AddListener(() => calls.Add("late"));
        };
        e.AddListener(first);
        e.AddListener(() => calls.Add("second"));
        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, calls);
        calls.Clear();
        e.Invoke();
        Assert.Equal(new[] { "second", "late" }, calls);
        Assert.Equal(2, e.ListenerCount);
    }

    [Fact]
    public void DrawsKeepTheirBounds()
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 20000; i++)
        {
            Assert.InRange(random.Range(0, 3), 0, 2);
            Assert.InRange(random.Range(0.1f, 0.7f), 0.1f, 0.7f);
        }
        // An empty range gives back its lower bound.
        Assert.Equal(5, random.Range(5, 5));
    }
}
