/*
 * Starts the built game as real child processes that share one temporary data folder. The first
 * copy runs until it is signalled; while it runs, a second one must finish normally, warn that it
 * will not save, and leave the first one's log alone. The test then sends SIGTERM and reads the
 * log and the saved preferences to see that the first copy closed in order. WaitFor polls for the
 * start, since the log is the test's sign that the first copy is up.
 */
using System.Diagnostics;

namespace Darkrooms.Tests;

/// <summary>The game as its own process: stopped by SIGTERM, and with a second copy on its data folder.</summary>
public sealed class RunningCopyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder name. The folder
    /// itself is not created here, and Dispose allows for it never having appeared, as when the
    /// test returns early on Windows.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "darkrooms-copies-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private string LogText => File.ReadAllText(Path.Combine(_dir, "darkrooms.log"));

    [Fact]
    public void A_second_copy_runs_without_saving_and_SIGTERM_stops_the_first_with_a_save()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // no SIGTERM to send
        }
        // The frame count is far more than the test can wait for, so an exit within the time limit
        // comes from the signal.
        using var first = Start("--headless", "--frames", "100000000", "--scene", "MainMenu", "--data-dir", _dir);
        try
        {
            // File.Exists has to come first, because LogText throws while there is no log.
            Assert.True(WaitFor(() => File.Exists(Path.Combine(_dir, "darkrooms.log")) && LogText.Contains("starting in", StringComparison.Ordinal)),
                "the first copy did not start");

            using (var second = Start("--headless", "--frames", "20", "--data-dir", _dir))
            {
                // Reading to the end comes before waiting: a child blocked on a full output pipe
                // would never exit.
                var said = second.StandardOutput.ReadToEnd();
                Assert.True(second.WaitForExit(30_000));
                Assert.Equal(0, second.ExitCode);
                Assert.Contains($"warning: Another copy of Darkrooms is using the data folder {_dir}/, so this one runs without saving.", said);
            }
            Assert.False(File.Exists(Path.Combine(_dir, "darkrooms.log.1")), "the second copy moved the first one's log");

            // Process.Kill ends a Unix process with SIGKILL, which it cannot handle, so the kill
            // command is used to send SIGTERM.
            using (var kill = Process.Start("kill", ["-TERM", first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }
            Assert.True(first.WaitForExit(30_000), "SIGTERM did not stop the game");
            Assert.Equal(0, first.ExitCode);
            var lines = LogText.TrimEnd().Split('\n');
            // The order matters: the request to stop is the last line but one, and the closing
            // line ends the log.
            Assert.EndsWith("Darkrooms was asked to stop (SIGTERM).", lines[^2]);
            Assert.Contains("Darkrooms closed after ", lines[^1]);
            Assert.True(File.Exists(Path.Combine(_dir, "preferences.json")), "nothing was saved");
        }
        finally
        {
            // Disposing a Process does not stop it, so after a failed assertion the game would run
            // on and keep using the folder.
            if (!first.HasExited)
            {
                first.Kill();
            }
        }
    }

    private static Process Start(params string[] args)
    {
        // Redirecting the output requires UseShellExecute to be off. The dotnet host runs the
        // game's dll from the test's own output folder.
        var start = new ProcessStartInfo(Darkrooms.Tests.Shared.DotnetHost.Path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Darkrooms.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start)!;
        return process;
    }

    /// <summary>
    /// Tries the condition every 50 ms for up to 30 s and returns false when time runs out, leaving
    /// the failure message to the caller.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }
}
