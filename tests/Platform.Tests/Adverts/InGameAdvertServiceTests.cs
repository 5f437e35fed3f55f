/*
 * Steps InGameAdvertService by hand through Tick, without an engine, to pin down its cap, delay,
 * minimum viewing time, answers and card order. The service shows one card at a time and its time
 * moves only in Tick, so Run decides exactly when each limit is reached. xUnit builds a new
 * instance of the class for each test, so counters and caps start fresh.
 */
using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Tests.Adverts;

public sealed class InGameAdvertServiceTests
{
    // A frame length that float sums hold exactly, so "after 2 s" lands on a known frame.
    private const float Dt = 0.125f;
    private readonly InGameAdvertService _adverts = new(new Log { EchoToConsole = false });

    private void Run(float seconds)
    {
        // 2 s is 16 ticks and 5 s is 40; rounding keeps a tiny float error from dropping a tick.
        var frames = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            _adverts.Tick(Dt);
        }
    }

    [Fact]
    public void Interstitials_are_capped_at_one_per_90_seconds_of_play()
    {
        _adverts.Initialize();
        _adverts.ShowInterstitial();
        Assert.Equal(AdvertKind.Interstitial, _adverts.Kind);
        Assert.NotEqual("", _adverts.Title);
        Run(3f);
        Assert.True(_adverts.Close());

        // The cap counts from when the first card was shown, including the 3 s it was up: 3 + 40 =
        // 43 s, so this request is refused.
        Run(40f);
        _adverts.ShowInterstitial();
        Assert.False(_adverts.IsShowing);
        Assert.Equal(1, _adverts.SkippedInterstitials);

        // 43 + 46.875 = 89.875 s, one tick short of the cap. The next tick makes 90 s, which also
        // shows that refused requests do not restart the count.
        Run(46.875f);
        _adverts.ShowInterstitial();
        Assert.False(_adverts.IsShowing);
        Run(0.125f);
        _adverts.ShowInterstitial();
        Assert.True(_adverts.IsShowing);
        Assert.Equal((2, 2), (_adverts.ShownInterstitials, _adverts.SkippedInterstitials));

        // Asking again while the card is up is skipped too.
        _adverts.ShowInterstitial();
        Assert.Equal(3, _adverts.SkippedInterstitials);
    }

    [Fact]
    public void The_cap_is_a_setting()
    {
        // With no cap, the second request is accepted straight after the first card closes.
        _adverts.InterstitialCapSeconds = 0f;
        _adverts.ShowInterstitial();
        Run(2f);
        _adverts.Close();
        _adverts.ShowInterstitial();
        Assert.Equal((2, 0), (_adverts.ShownInterstitials, _adverts.SkippedInterstitials));
    }

    [Fact]
    public void With_a_delay_the_card_comes_up_after_the_moment_it_was_asked_for_and_further_asks_are_capped()
    {
        _adverts.InterstitialDelaySeconds = 2.5f;
        _adverts.ShowInterstitial();
        Assert.False(_adverts.IsShowing);
        // 19 ticks, one short of the delay. The second request is counted as skipped although no
        // card is up yet, because the cap already runs from the first request.
        Run(2.375f);
        _adverts.ShowInterstitial(); // the game-over panel's own request, inside the cap
        Assert.False(_adverts.IsShowing);
        Run(0.125f);
        Assert.Equal(AdvertKind.Interstitial, _adverts.Kind);
        Assert.Equal((1, 1), (_adverts.ShownInterstitials, _adverts.SkippedInterstitials));
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_2_seconds()
    {
        _adverts.ShowInterstitial();
        // 15 ticks, so one tick of 0.125 s remains; Close then returns false and leaves the card
        // up.
        Run(1.875f);
        Assert.False(_adverts.CanClose);
        Assert.Equal(0.125f, _adverts.SecondsLeft);
        Assert.False(_adverts.Close());
        Assert.True(_adverts.IsShowing);

        Run(0.125f);
        Assert.True(_adverts.CanClose);
        Assert.True(_adverts.Close());
        Assert.Equal(AdvertKind.None, _adverts.Kind);
        Assert.Equal("", _adverts.Text);

        // It never closes by itself.
        _adverts.InterstitialCapSeconds = 0f;
        _adverts.ShowInterstitial();
        Run(60f);
        Assert.True(_adverts.IsShowing);
    }

    [Fact]
    public void Rewarded_skip_answers_false_and_the_end_answers_true_both_in_a_tick()
    {
        var answers = new List<bool>();
        _adverts.ShowRewarded(answers.Add);
        Assert.Equal(AdvertKind.Rewarded, _adverts.Kind);
        Assert.True(_adverts.CanSkip);
        Assert.False(_adverts.CanClose);
        Run(1f);
        Assert.Equal(4f, _adverts.SecondsLeft);
        // Skip takes the card down at once but only queues the answer; the next Tick delivers it,
        // even one of zero length.
        Assert.True(_adverts.Skip());
        Assert.False(_adverts.IsShowing);
        Assert.Empty(answers);
        _adverts.Tick(0f);
        Assert.Equal([false], answers);

        _adverts.ShowRewarded(answers.Add);
        // 39 of the 40 ticks in 5 s. The last tick both ends the card and delivers true.
        Run(4.875f);
        Assert.True(_adverts.IsShowing);
        Assert.Single(answers);
        Run(0.125f);
        Assert.False(_adverts.IsShowing);
        Assert.Equal([false, true], answers);
        Assert.False(_adverts.Skip());

        // Only one answer per request.
        Run(10f);
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void A_rewarded_request_while_a_card_is_up_answers_false_and_leaves_the_card()
    {
        var answers = new List<bool>();
        _adverts.ShowInterstitial();
        _adverts.ShowRewarded(answers.Add);
        Assert.Equal(AdvertKind.Interstitial, _adverts.Kind);
        // The refused request still gets its answer, in a tick, so a caller waiting for one is not
        // left hanging.
        _adverts.Tick(Dt);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void A_callback_may_ask_for_the_next_rewarded_advert()
    {
        var answers = new List<bool>();
        // Asks again from inside the callback, which works only if the finished card is cleared
        // before the callback runs; otherwise the request would be refused and answer false.
        void Again(bool watched)
        {
            answers.Add(watched);
            if (answers.Count < 2)
            {
                _adverts.ShowRewarded(Again);
            }
        }
        _adverts.ShowRewarded(Again);
        Run(5f);
        Assert.Equal(AdvertKind.Rewarded, _adverts.Kind);
        Run(5f);
        Assert.Equal([true, true], answers);
        Assert.Equal(2, _adverts.ShownRewarded);
    }

    [Fact]
    public void Cards_take_turns_through_the_announcements()
    {
        var adverts = new InGameAdvertService(new Log { EchoToConsole = false },
            [new Announcement("One", "first"), new Announcement("Two", "second")]);
        var titles = new List<string>();
        // The third card wraps round to the first announcement. Skip frees the place at once, so
        // no Tick is needed between requests.
        for (var i = 0; i < 3; i++)
        {
            adverts.ShowRewarded(_ => { });
            titles.Add(adverts.Title);
            adverts.Skip();
        }
        Assert.Equal(["One", "Two", "One"], titles);
    }
}
