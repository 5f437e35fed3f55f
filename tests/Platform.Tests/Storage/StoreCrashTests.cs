/*
 * Tests that a save is all or nothing when the process dies in the middle of it. Each round starts
 * a child program on the same folder, waits for its "ready" line, kills it after a short delay and
 * then opens the store it left. The folder is kept between rounds, so the counter in the store may
 * stay or grow but not fall.
 */
using System.Diagnostics;
using System.Globalization;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Tests.Storage;

/// <summary>
/// A child process saves the store in a loop and is killed (SIGKILL) at random moments; every time, the
/// store left behind must load without a warning and hold one whole save.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int Rounds = 12;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_store_killed_while_saving_always_loads()
    {
        // The fixed seed repeats the same delays on each run, though where in a save the kill
        // lands still depends on timing.
        var random = new Random(20240611);
        var lastCounter = 0;
        for (var round = 0; round < Rounds; round++)
        {
            RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 120)));

            var log = new Log { EchoToConsole = false };
            var store = new PreferenceStore(_folder.PrefsFile, log);
            Assert.Equal(0, log.WarningCount);
            var counter = store.GetInt("Counter");
            // Counter, Echo and Padding must come from the same save. Counter 5000 needs the text
            // "5000" and a padding of 5000 % 4096 = 904 characters. Zero means that no save has
            // landed, so Echo is absent and reads as empty.
            Assert.Equal(counter == 0 ? "" : counter.ToString(CultureInfo.InvariantCulture), store.GetString("Echo"));
            Assert.Equal(counter % 4096, store.GetString("Padding").Length);
            Assert.True(counter >= lastCounter, $"round {round}: the store went back from {lastCounter} to {counter}");
            lastCounter = counter;
        }
        Assert.True(lastCounter > 0, "the child never finished a save");
    }

    private void RunAndKill(TimeSpan after)
    {
        var start = new ProcessStartInfo(Darkrooms.Tests.Shared.DotnetHost.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath());
        start.ArgumentList.Add(_folder.Path);
        using var child = Process.Start(start)!;
        try
        {
            var ready = Task.Run(child.StandardOutput.ReadLine);
            Assert.True(ready.Wait(TimeSpan.FromSeconds(20)), "the child did not start");
            // ReadLine gives null when the child ends without a line, so a crash at startup also
            // lands here and reports its error text.
            if (ready.Result != "ready")
            {
                child.WaitForExit();
                Assert.Fail("the child failed: " + child.StandardError.ReadToEnd());
            }
            Thread.Sleep(after);
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }
            // The child must be gone before the caller opens the store, or it could still be
            // writing.
            child.WaitForExit();
        }
    }

    private static string ChildPath()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "StoreCrashChild.dll");
        Assert.True(File.Exists(path), $"{path} is missing; it is built with the tests");
        return path;
    }
}
