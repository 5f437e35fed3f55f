/*
 * Checks the two simple advert services: RecordingAdvertService, which logs requests and lets a
 * test choose the rewarded answer, and NullAdvertService, which grants the reward without a card.
 * Both hold answers back until Tick, so callbacks never run inside the request itself.
 */
using Darkrooms.Platform.Adverts;

namespace Darkrooms.Platform.Tests.Adverts;

public sealed class RecordingAdvertServiceTests
{
    [Fact]
    public void Records_requests_in_order_and_answers_true_on_the_next_tick()
    {
        var adverts = new RecordingAdvertService();
        var answers = new List<bool>();
        adverts.ShowInterstitial();
        adverts.ShowRewarded(answers.Add);
        adverts.ShowInterstitial();
        Assert.Equal([AdvertKind.Interstitial, AdvertKind.Rewarded, AdvertKind.Interstitial], adverts.Requests);
        Assert.Empty(answers);
        Assert.True(adverts.IsShowing);

        adverts.Tick(0.02f);
        Assert.Equal([true], answers);
        Assert.False(adverts.IsShowing);
    }

    [Fact]
    public void A_held_answer_waits_for_the_test_and_keeps_request_order()
    {
        // A null answer leaves the first request open. The second already has its answer, true,
        // but must wait behind the first, so the tick delivers nothing.
        var adverts = new RecordingAdvertService { RewardedAnswer = null };
        var answers = new List<string>();
        adverts.ShowRewarded(w => answers.Add("first " + w));
        adverts.RewardedAnswer = true;
        adverts.ShowRewarded(w => answers.Add("second " + w));
        adverts.Tick(0.02f);
        Assert.Empty(answers);

        // Answer settles the open request and returns true; with nothing left open it returns
        // false, as the last check shows.
        Assert.True(adverts.Answer(false));
        Assert.Empty(answers);
        adverts.Tick(0.02f);
        Assert.Equal(["first False", "second True"], answers);
        Assert.False(adverts.Answer(true));
    }

    [Fact]
    public void Without_adverts_a_rewarded_request_still_earns_the_reward()
    {
        var adverts = new NullAdvertService();
        var answers = new List<bool>();
        adverts.ShowRewarded(answers.Add);
        Assert.Empty(answers);
        adverts.Tick(0.02f);
        Assert.Equal([true], answers);
    }
}
