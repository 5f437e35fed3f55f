/*
 * Lets the bot play one level with seeds 1 to 10 in parallel, the level, enemy mode and difficulty
 * coming from environment variables, and writes a result line per seed to a text file without
 * asserting anything about the outcomes.
 */
using Darkrooms.Content.Autoplay;
namespace Darkrooms.Content.Tests.Autoplay;
public class TraceTmp
{
    [Fact]
    public void Trace()
    {
        var lines = new List<string>();
        var level = System.Environment.GetEnvironmentVariable("TRACE_LEVEL") ?? "Level3";
        var mode = int.Parse(System.Environment.GetEnvironmentVariable("TRACE_MODE") ?? "0");
        var diff = int.Parse(System.Environment.GetEnvironmentVariable("TRACE_DIFF") ?? "0");
        System.Threading.Tasks.Parallel.For(1, 11, seed =>
        {
            var r = AutoplayRun.Play(level, mode, diff, seed, 9000);
            // A List cannot take adds from several threads at once; lines land in the order the
            // runs finish, not by seed.
            lock (lines) lines.Add($"{level} m{mode} d{diff} seed {seed}: {r}");
        });
        System.IO.File.WriteAllLines($"/tmp/l3seeds-{level}-{mode}-{diff}.txt", lines);
    }
}
