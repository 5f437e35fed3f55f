/*
 * Tests Gacha, which answers a press with a rewarded advert and then a random prize: a display
 * shown for waktu seconds and setTo stored under a key. MachineStage builds the machine with its
 * five displays hidden, Draw runs one press to its answer with a chosen number, and ShownDisplays
 * and WrittenKeys turn the outcome into strings to compare. Watched and skipped adverts draw from
 * different tables.
 */
using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Hub;

/// <summary>
/// The reward machine: a rewarded advert, then a draw from the engine's seeded random. The draw is
/// steered by reseeding the engine's random, just before the answer arrives, with a seed whose first
/// draw from 0 to 100 is the wanted number.
/// </summary>
public class RewardDrawTests
{
    private static readonly string[] Displays = ["Exp", "Dress", "Swimsuit", "Bikini", "Maid"];
    /// <summary>
    /// Four keys serve five displays, because Swimsuit and Dress both store under Alice.
    /// </summary>
    private static readonly string[] Keys = [PrefKeys.Ellie, PrefKeys.Rose, PrefKeys.Nadia, PrefKeys.Alice];

    private static HubStage MachineStage(int waktu = 2) => new("Room", scene =>
    {
        var gacha = scene.CreateObject("Machine").AddBehaviour<Gacha>();
        gacha.waktu = waktu;
        gacha.setTo = 7;
        gacha.Exp = HubStage.Prop(scene, "Exp", false);
        gacha.Dress = HubStage.Prop(scene, "Dress", false);
        gacha.Swimsuit = HubStage.Prop(scene, "Swimsuit", false);
        gacha.Bikini = HubStage.Prop(scene, "Bikini", false);
        gacha.Maid = HubStage.Prop(scene, "Maid", false);
    });

    /// <summary>Presses the machine, lets the advert end watched or skipped, and draws <paramref name="r"/>.</summary>
    private static void Draw(HubStage stage, bool watched, int r)
    {
        stage.Driver.Adverts.RewardedAnswer = watched;
        stage.Find<Gacha>().Reward();
        // The answer and the draw come in the step below, so reseeding between press and step
        // makes r the first number drawn. With r = 30 and a watched advert that gives the maid.
        stage.Engine.Random.Reseed(Seeds.Drawing(r));
        stage.Step();
    }

    private static string ShownDisplays(HubStage stage)
    {
        var shown = new List<string>();
        foreach (var name in Displays)
        {
            if (stage.Object(name).ActiveSelf)
            {
                shown.Add(name);
            }
        }
        return string.Join(",", shown);
    }

    private static string WrittenKeys(HubStage stage)
    {
        var written = new List<string>();
        foreach (var key in Keys)
        {
            // HasKey tells a key never written from one holding 0, which GetInt alone would not.
            if (stage.Prefs.HasKey(key))
            {
                written.Add(key + "=" + stage.Prefs.GetInt(key));
            }
        }
        return string.Join(",", written);
    }

    /// <summary>
    /// The rows sit on both ends of each range. Watched: 0-10 swimsuit, 11-20 bikini, 21-60 maid,
    /// 61-70 dress, 71-99 experience. Skipped: 0-5 maid, 6-9 bikini, 10-20 dress, 21-99 experience.
    /// A boundary moved by one fails a row.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "Swimsuit", "Alice=7")]
    [InlineData(true, 10, "Swimsuit", "Alice=7")]
    [InlineData(true, 11, "Bikini", "Rose=7")]
    [InlineData(true, 20, "Bikini", "Rose=7")]
    [InlineData(true, 21, "Maid", "Nadia=7")]
    [InlineData(true, 60, "Maid", "Nadia=7")]
    [InlineData(true, 61, "Dress", "Alice=7")]
    [InlineData(true, 70, "Dress", "Alice=7")]
    [InlineData(true, 71, "Exp", "Ellie=7")]
    [InlineData(true, 99, "Exp", "Ellie=7")]
    [InlineData(false, 0, "Maid", "Nadia=7")]
    [InlineData(false, 5, "Maid", "Nadia=7")]
    [InlineData(false, 6, "Bikini", "Rose=7")]
    [InlineData(false, 9, "Bikini", "Rose=7")]
    [InlineData(false, 10, "Dress", "Alice=7")]
    [InlineData(false, 20, "Dress", "Alice=7")]
    [InlineData(false, 21, "Exp", "Ellie=7")]
    [InlineData(false, 99, "Exp", "Ellie=7")]
    public void The_draw_picks_the_reward_of_its_table_shows_it_and_stores_setTo_under_its_key(bool watched, int r, string display, string key)
    {
        using var stage = MachineStage();
        stage.Step();

        Draw(stage, watched, r);

        Assert.Equal(display, ShownDisplays(stage));
        Assert.Equal(key, WrittenKeys(stage));
        Assert.Equal(1, stage.Driver.Log.Count(watched ? "Give reward" : "Ad skipped -> no reward for you"));
        Assert.Equal(0, stage.Driver.Log.Count(watched ? "Ad skipped -> no reward for you" : "Give reward"));
    }

    [Fact]
    public void Over_many_draws_the_rewards_come_in_the_proportions_of_the_tables()
    {
        // The 4000 draws take one frame each, 80 s in all and well under 1000, so no hide timer
        // from an earlier win can switch off a display that a later draw has just shown.
        using var stage = MachineStage(waktu: 1000);
        stage.Step();
        var gacha = stage.Find<Gacha>();
        var watchedCounts = new Dictionary<string, int>();
        var skippedCounts = new Dictionary<string, int>();

        foreach (var (watched, counts) in new[] { (true, watchedCounts), (false, skippedCounts) })
        {
            stage.Driver.Adverts.RewardedAnswer = watched;
            for (var i = 0; i < 2000; i++)
            {
                // Displays stay on with waktu this long, so they are hidden before each press;
                // otherwise the count would go to a joined name such as "Bikini,Maid".
                foreach (var name in Displays)
                {
                    stage.Object(name).SetActive(false);
                }
                gacha.Reward();
                stage.Step();
                var shown = ShownDisplays(stage);
                counts[shown] = counts.GetValueOrDefault(shown) + 1;
            }
        }

        // Shares out of 2000 draws, with room for the seeded random's spread (about 3 standard deviations).
        AssertShare(watchedCounts, "Swimsuit", 0.11);
        AssertShare(watchedCounts, "Bikini", 0.10);
        AssertShare(watchedCounts, "Maid", 0.40);
        AssertShare(watchedCounts, "Dress", 0.10);
        AssertShare(watchedCounts, "Exp", 0.29);
        AssertShare(skippedCounts, "Maid", 0.06);
        AssertShare(skippedCounts, "Bikini", 0.04);
        AssertShare(skippedCounts, "Dress", 0.11);
        AssertShare(skippedCounts, "Exp", 0.79);
        Assert.False(skippedCounts.ContainsKey("Swimsuit"));
    }

    /// <summary>
    /// For a share of 0.40 the spread is 3 * sqrt(0.24 / 2000), about 0.033, so 0.367 to 0.433
    /// passes. The constant must match the caller's loop count, and a display that never came
    /// counts as 0.
    /// </summary>
    private static void AssertShare(Dictionary<string, int> counts, string display, double share)
    {
        const int draws = 2000;
        var spread = 3 * Math.Sqrt(share * (1 - share) / draws);
        var actual = counts.GetValueOrDefault(display) / (double)draws;
        Assert.InRange(actual, share - spread, share + spread);
    }

    [Fact]
    public void Nothing_is_drawn_until_the_advert_answers()
    {
        using var stage = MachineStage();
        stage.Step();
        // With null the advert stays unanswered through the 200 frames, 4 s, until Answer ends it
        // below.
        stage.Driver.Adverts.RewardedAnswer = null;

        stage.Find<Gacha>().Reward();
        stage.Step(200);

        Assert.Equal(1, stage.Driver.Adverts.RewardedCount);
        Assert.Equal("", ShownDisplays(stage));
        Assert.Equal("", WrittenKeys(stage));

        stage.Driver.Adverts.Answer(false);
        stage.Step();
        Assert.Single(ShownDisplays(stage).Split(','));
        Assert.Equal(1, stage.Driver.Log.Count("Ad skipped -> no reward for you"));
    }

    [Fact]
    public void Each_won_display_hides_waktu_seconds_after_its_own_answer()
    {
        using var stage = MachineStage(waktu: 2);
        stage.Step();

        Draw(stage, watched: true, r: 30);          // the maid outfit
        stage.Driver.StepSeconds(1f);
        Draw(stage, watched: true, r: 80);          // the experience prize, a second later
        Assert.Equal("Exp,Maid", ShownDisplays(stage));

        // Each Draw steps one frame itself, so after this wait the maid has been shown for 1.98 s
        // and must still be there. Another 0.06 s takes it past 2 s, while the experience prize is
        // only about 1 s old.
        stage.Driver.StepSeconds(0.96f);
        Assert.Equal("Exp,Maid", ShownDisplays(stage));
        stage.Driver.StepSeconds(0.06f);
        Assert.Equal("Exp", ShownDisplays(stage));
        stage.Driver.StepSeconds(1f);
        Assert.Equal("", ShownDisplays(stage));
    }

    [Fact]
    public void A_paused_game_holds_the_display_shown()
    {
        using var stage = MachineStage(waktu: 2);
        stage.Step();
        Draw(stage, watched: true, r: 50);

        // Five seconds of frames exceed waktu, but at a time scale of 0 they do not count toward
        // hiding; the 2.1 s after resuming do.
        stage.Engine.Time.TimeScale = 0f;
        stage.Driver.StepSeconds(5f);
        Assert.True(stage.Object("Maid").ActiveSelf);

        stage.Engine.Time.TimeScale = 1f;
        stage.Driver.StepSeconds(2.1f);
        Assert.False(stage.Object("Maid").ActiveSelf);
    }
}
