using System.Collections.Concurrent;
using Darkrooms.Content.Autoplay;
using Darkrooms.Content.Catalog;

namespace Darkrooms.Content.Tests.Autoplay;

/// <summary>The bot plays every level the menu sells, headless at the fixed delta, on the easiest setting with one enemy, finding the pictures by searching.</summary>
public class AutoplayTests
{
    /// <summary>
    /// Five and a half minutes of play: the bot searches for what it has not seen, and the ward's two storeys take
    /// it three to five minutes on many nights.
    /// </summary>
    private const int FrameBudget = 20000;

    /// <summary>
    /// Every level of the catalog must be won from one of the fixed seeds. The levels play side by side (each in an
    /// engine of its own), since one level's seeds are tried one after another and a night can take minutes.
    /// </summary>
    [Fact]
    public void The_bot_wins_every_level_from_the_fixed_seeds_with_nothing_in_the_log()
    {
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(LevelCatalog.All, level =>
        {
            var failure = FirstWin(level.SceneName);
            if (failure is not null)
            {
                failures.Add(failure);
            }
        });
        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures));
    }

    /// <summary>Null when a seed of 1 to 10 won the level cleanly; otherwise what each seed came to.</summary>
    private static string? FirstWin(string level)
    {
        var tried = new List<string>();
        for (var seed = 1; seed <= 10; seed++)
        {
            var r = AutoplayRun.Play(level, enemyMode: 0, difficulty: 0, seed, FrameBudget);
            tried.Add($"seed {seed}: {r.Outcome} with {r.Pictures} pictures after {r.Seconds:F0} s, {r.Errors} errors");
            if (r.Errors > 0)
            {
                return level + " logged errors: " + string.Join("; ", tried);
            }
            if (r.Outcome == AutoplayOutcome.Won && r.Pictures >= 5 && r.Frames < FrameBudget)
            {
                return null;
            }
        }
        return level + " was never won: " + string.Join("; ", tried);
    }
}
