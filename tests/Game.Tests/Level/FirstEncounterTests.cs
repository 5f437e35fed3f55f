using Darkrooms.Content.Catalog;

namespace Darkrooms.Game.Tests.Level;

/// <summary>
/// The first minute of each level leaves an idle newcomer alone, in every enemy mode. A few seeds here, among them
/// those whose enemy came soonest; `dotnet run --project bench/Darkrooms.Bench -c Release -- first-encounter` plays all twenty.
/// </summary>
public class FirstEncounterTests
{
    public static TheoryData<string, int, int> Runs()
    {
        var runs = new TheoryData<string, int, int>();
        foreach (var level in FirstEncounter.Levels)
        {
            foreach (var mode in EnemyModeCatalog.All)
            {
                foreach (var seed in (ReadOnlySpan<int>)[7, 14, 16])
                {
                    runs.Add(level, mode.Id, seed);
                }
            }
        }
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void An_idle_player_has_a_quiet_first_minute(string level, int mode, int seed)
    {
        var first = FirstEncounter.Measure(level, seed, FirstEncounter.Quiet, mode);

        Assert.True(float.IsPositiveInfinity(first), $"{level}, mode {mode}, seed {seed}: an enemy came within {FirstEncounter.Reach} m after {first:0.0} s");
    }
}
