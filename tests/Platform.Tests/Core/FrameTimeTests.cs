using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Tests.Core;

public class FrameTimeTests
{
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]  // one step a frame
    [InlineData(0.01f, 1f, 10, 5)]   // every other frame
    [InlineData(0.02f, 0f, 10, 0)]   // time scale 0 holds every step
    [InlineData(0.5f, 1f, 1, 5)]     // a stall counts as 0.1 s
    [InlineData(0.1f, 4f, 2, 16)]    // catch-up stops at 8 steps a frame and drops the rest
    public void PhysicsStepsFollowScaledTimeWithCappedCatchUp(float delta, float timeScale, int frames, int expectedSteps)
    {
        FixedCounter? counter = null;
        var engine = EngineFixture.WithScene(s => counter = s.CreateObject("C").AddBehaviour<FixedCounter>());
        engine.Time.TimeScale = timeScale;
        for (var i = 0; i < frames; i++)
        {
            engine.Frame(delta);
        }
        Assert.Equal(expectedSteps, counter!.Count);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Count;

        protected override void FixedUpdate() => Count++;
    }
}
