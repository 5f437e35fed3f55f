namespace Darkrooms.Game.Tests.Level;

/// <summary>
/// The first minute of each level leaves an idle newcomer alone. A few seeds here, among them those whose enemy came
/// soonest; `dotnet run --project bench/Darkrooms.Bench -c Release -- first-encounter` plays all twenty.
/// </summary>
public class FirstEncounterTests
{
    public static TheoryData<string, int> Runs()
    {
        var runs = new TheoryData<string, int>();
        foreach (var level in FirstEncounter.Levels)
        {
            foreach (var seed in (ReadOnlySpan<int>)[11, 14, 16])
            {
                runs.Add(level, seed);
            }
        }
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void An_idle_player_has_a_quiet_first_minute(string level, int seed)
    {
        var first = FirstEncounter.Measure(level, seed, FirstEncounter.Quiet);

        Assert.True(float.IsPositiveInfinity(first), $"{level}, seed {seed}: an enemy came within {FirstEncounter.Reach} m after {first:0.0} s");
    }
}
