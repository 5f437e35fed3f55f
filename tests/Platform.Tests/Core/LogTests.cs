/*
 * Checks that the log survives a failing disk, rotates its files from run to run, does not write
 * through a symbolic link and stops at a size cap. Tests attach either a writer, to fake failures
 * or capture text, or a real file inside a temporary folder.
 */
using System.Text.RegularExpressions;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Tests.Storage;

namespace Darkrooms.Platform.Tests.Core;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => Path.Combine(_folder.Path, "darkrooms.log");

    /// <summary>A disk that is full: every write fails as the real one does.</summary>
    private sealed class FullDisk : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => throw new IOException("No space left on device");

        public override void Write(string? value) => throw new IOException("No space left on device");

        public override void WriteLine(string? value) => throw new IOException("No space left on device");

        /// <summary>
        /// Closing fails too, so Log.Dispose has to absorb the exception and count it.
        /// </summary>
        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_full_disk_drops_and_counts_lines_and_never_throws_into_the_game()
    {
        var log = new Log { EchoToConsole = false };
        log.AttachWriter(new FullDisk());

        log.Info("one");
        log.Warning("two");
        log.Error("three");
        log.Dispose();

        // Three lines and the last flush at the close.
        Assert.Equal((4, 1, 1), (log.DroppedLines, log.WarningCount, log.ErrorCount));
        // The writer took nothing, so Contains must search what the log itself holds.
        Assert.True(log.Contains("three"));
    }

    [Fact]
    public void Each_run_gets_a_fresh_stamped_file_and_the_last_runs_are_kept()
    {
        // Two runs more than are kept. The six runs imply that KeptRuns is 4: the plain name holds
        // run 6, ".1" holds run 5, ".4" holds run 2, and run 1 has been rotated out.
        for (var run = 1; run <= Log.KeptRuns + 2; run++)
        {
            using var log = new Log { EchoToConsole = false };
            log.AttachFile(LogPath);
            log.Info($"run {run}");
            log.Error("bad");
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z run 6$"), lines[0]);
        Assert.Matches(new Regex(@"^\S+Z error: bad$"), lines[1]);
        Assert.EndsWith("run 5", File.ReadAllLines(LogPath + ".1")[0]);
        Assert.EndsWith("run 2", File.ReadAllLines(LogPath + "." + Log.KeptRuns)[0]);
        Assert.Equal(Log.KeptRuns + 1, _folder.Files().Length);
    }

    [Fact]
    public void A_link_at_the_log_name_is_moved_along_never_written_through()
    {
        var victim = Path.Combine(_folder.Path, "victim.txt");
        File.WriteAllText(victim, "mine");
        File.CreateSymbolicLink(LogPath, victim);

        using var log = new Log { EchoToConsole = false };
        log.AttachFile(LogPath);
        log.Info("hello");

        Assert.Equal("mine", File.ReadAllText(victim));
        // The name is now an ordinary file, because the link itself was rotated away.
        Assert.Null(new FileInfo(LogPath).LinkTarget);
        Assert.EndsWith("hello", File.ReadAllText(LogPath).TrimEnd());
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void A_run_that_floods_the_log_stops_at_the_cap_with_one_notice()
    {
        var writer = new StringWriter();
        var log = new Log { EchoToConsole = false };
        log.AttachWriter(writer);
        var line = new string('x', 1 << 16);
        // Enough lines to fill the cap by their text alone, plus ten that must be dropped.
        for (var i = 0; i < Log.MaxFileBytes / line.Length + 10; i++)
        {
            log.Info(line);
        }

        // The lower bound allows for one line that no longer fitted, plus 200 characters of slack.
        Assert.InRange(writer.GetStringBuilder().Length, Log.MaxFileBytes - line.Length - 200, Log.MaxFileBytes);
        Assert.EndsWith("warning: The log file is full for this run; later lines go to the console only.", writer.ToString().TrimEnd());
        Assert.True(log.DroppedLines >= 10);
    }
}
