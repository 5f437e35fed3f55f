namespace Darkrooms.Platform.Core;

/// <summary>
/// The engine log: plain one-line messages to the console and, once a file is attached, to
/// darkrooms.log in the user data folder, each line there stamped with the UTC time. Warnings and errors are
/// counted so that CI can fail on an error, and the most recent lines are kept in memory for tests and the
/// debug overlay.
/// <para>
/// Writing a line never throws into the game: a line the console or the file cannot take (a full disk, a
/// closed terminal) is dropped and counted in <see cref="DroppedLines"/>. The file of a run holds at most
/// <see cref="MaxFileBytes"/>; the files of the last <see cref="KeptRuns"/> runs before are kept beside it as
/// darkrooms.log.1 (the latest) and up.
/// </para>
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>How many earlier runs' log files are kept beside the current one.</summary>
    public const int KeptRuns = 4;

    /// <summary>The most one run writes to its log file; the lines after that are dropped.</summary>
    public const long MaxFileBytes = 8L << 20;

    private const int KeptLines = 512;
    private const string CapNotice = "warning: The log file is full for this run; later lines go to the console only.";
    private readonly List<LogEntry> _recent = new(KeptLines);
    private readonly object _gate = new();
    private TextWriter? _file;
    private long _fileBytes;
    private bool _capped;

    /// <summary>Frame stamp kept with each line in memory; the engine keeps it current.</summary>
    public long Frame { get; set; }

    /// <summary>When false nothing is echoed to the console (tests, benchmarks).</summary>
    public bool EchoToConsole { get; set; } = true;

    public int WarningCount { get; private set; }

    public int ErrorCount { get; private set; }

    /// <summary>Lines the console or the file could not take (a full disk), or that came after the file's cap.</summary>
    public int DroppedLines { get; private set; }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent => _recent;

    /// <summary>
    /// Moves the earlier runs' files one place along (the oldest goes), then writes every following line to a
    /// new file at <paramref name="path"/>. The file is created afresh, so a link left at its name is never
    /// followed; when it cannot be made the log goes on to the console only.
    /// </summary>
    public void AttachFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Rotate(path);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
            AttachWriter(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"The log file {path} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    /// <summary>Writes every following line to <paramref name="writer"/>, which the log then owns.</summary>
    internal void AttachWriter(TextWriter writer)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = writer;
            _fileBytes = 0;
            _capped = false;
        }
    }

    private static void Rotate(string path)
    {
        for (var n = KeptRuns; n >= 1; n--)
        {
            var from = n == 1 ? path : $"{path}.{n - 1}";
            // A rename moves a link itself, never what it points at.
            if (File.Exists(from) || new FileInfo(from).LinkTarget is not null)
            {
                File.Move(from, $"{path}.{n}", overwrite: true);
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True when any kept line contains the given text.</summary>
    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (var entry in _recent)
            {
                if (entry.Message.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>How many kept lines equal the given message exactly.</summary>
    public int Count(string message)
    {
        var n = 0;
        lock (_gate)
        {
            foreach (var entry in _recent)
            {
                if (entry.Message == message)
                {
                    n++;
                }
            }
        }
        return n;
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (level == LogLevel.Warning)
            {
                WarningCount++;
            }
            else if (level == LogLevel.Error)
            {
                ErrorCount++;
            }
            if (_recent.Count == KeptLines)
            {
                _recent.RemoveAt(0);
            }
            _recent.Add(new LogEntry(level, message, Frame));
            var line = level switch
            {
                LogLevel.Warning => "warning: " + message,
                LogLevel.Error => "error: " + message,
                _ => message,
            };
            if (EchoToConsole)
            {
                Echo(level == LogLevel.Error ? Console.Error : Console.Out, line);
            }
            if (_file is not null)
            {
                WriteToFile(line);
            }
        }
    }

    private void Echo(TextWriter console, string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (Exception)
        {
            DroppedLines++;
        }
    }

    private void WriteToFile(string line)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", System.Globalization.CultureInfo.InvariantCulture);
        if (_fileBytes + stamp.Length + line.Length > MaxFileBytes - CapNotice.Length)
        {
            DroppedLines++;
            if (_capped)
            {
                return;
            }
            _capped = true;
            line = CapNotice;
        }
        try
        {
            _file!.WriteLine(stamp + line);
            _fileBytes += stamp.Length + line.Length + 1;
        }
        catch (Exception)
        {
            DroppedLines++;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                DroppedLines++;
            }
            _file = null;
        }
    }
}
