namespace Darkrooms.Platform.Core;

/// <summary>
/// The engine log: plain one-line messages to the console and, once a file is attached, to
/// darkrooms.log in the user data folder. Warnings and errors are counted so that CI can fail
/// on an error, and the most recent lines are kept in memory for tests and the debug overlay.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptLines = 512;
    private readonly List<LogEntry> _recent = new(KeptLines);
    private readonly object _gate = new();
    private StreamWriter? _file;

    /// <summary>Frame stamp written with each line; the engine keeps it current.</summary>
    public long Frame { get; set; }

    /// <summary>When false nothing is echoed to the console (tests, benchmarks).</summary>
    public bool EchoToConsole { get; set; } = true;

    public int WarningCount { get; private set; }

    public int ErrorCount { get; private set; }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent => _recent;

    /// <summary>Appends every following line to the given file (created or appended).</summary>
    public void AttachFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (_gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"The log file {path} cannot be written ({e.Message}); logging to the console only.");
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
                (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            }
            _file?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
