using Darkrooms.Content.Autoplay;

namespace Darkrooms.Content.Tests.Autoplay;

/// <summary>The bot plays every level the menu sells, headless at the fixed delta, on the easiest setting with one enemy.</summary>
public class AutoplayTests
{
    private const int FrameBudget = 9000;

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var (_, scene) in AutoplayCatalog.Read().Levels)
        {
            data.Add(scene);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_each_level_from_the_fixed_seeds_with_nothing_in_the_log(string level)
    {
        var tried = new List<string>();
        for (var seed = 1; seed <= 10; seed++)
        {
            var r = AutoplayRun.Play(level, enemyMode: 0, difficulty: 0, seed, FrameBudget);
            Assert.Equal(0, r.Errors);
            tried.Add($"seed {seed}: {r.Outcome} with {r.Pictures} pictures after {r.Seconds:F0} s");
            if (r.Outcome == AutoplayOutcome.Won)
            {
                Assert.True(r.Pictures >= 5);
                return;
            }
        }
        Assert.Fail(level + " was never won: " + string.Join("; ", tried));
    }

    [Fact]
    public void The_catalog_lists_both_levels_and_every_mode_and_difficulty_of_the_menu()
    {
        var catalog = AutoplayCatalog.Read();
        Assert.Contains(("The House", "Level1"), catalog.Levels);
        Assert.Contains(catalog.Levels, l => l.Scene == "Level2");
        Assert.Equal([0, 1], catalog.EnemyModes.Select(m => m.Id).Take(2));
        Assert.Equal([0, 1, 2], catalog.Difficulties.Select(d => d.Id).Take(3));
    }
}
