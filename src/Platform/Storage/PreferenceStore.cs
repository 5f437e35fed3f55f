using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Storage;

/// <summary>
/// Everything the game remembers between scenes and runs: named int, float and string values held in
/// memory, loaded from the preferences file when the store is made and written back on <see cref="Save"/>
/// (the hub's save point and the engine when the game quits).
/// <para>
/// A key holds one kind at a time; setting it again with another kind replaces it. Reads never fail:
/// an absent key gives the default passed in (0, 0.0 and "" unless the caller says otherwise). Reading a key
/// of another kind: an int read as a float converts exactly as C# does; a float read as an int is truncated
/// toward zero (saturating, NaN gives 0); a string read as a number, or a number read as a string, gives the
/// default, because text is never parsed or built on a read.
/// </para>
/// <para>
/// Nothing in the file can stop the game from starting. A file that is not ours (bad JSON, bad text, a value
/// of the wrong kind, a checksum that does not match, empty, larger than <see cref="PreferenceFile.MaxBytes"/>,
/// or not a regular file) is renamed aside with a ".damaged" suffix and a timestamp, the store starts empty
/// and one warning says so. A float that is not a finite number is dropped, so its reader uses its default.
/// A file that exists but cannot be read (permissions, an I/O error) is never saved over: the store starts
/// empty and saves nothing this session, and says so once. Sections a later build wrote are kept and written
/// back. Reads are dictionary lookups and allocate nothing. Main thread only (a write on the worker
/// works on a copy of the values).
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, string>> _extra = new();
    private readonly Log _log;
    private readonly Func<string, byte[]> _readFile;
    private readonly object _writeGate = new();
    private Task _writing = Task.CompletedTask;
    private volatile bool _saveFailureSaid;
    private volatile bool _backgroundWriteFailed;
    private bool _dirty;

    /// <param name="filePath">The preferences file; null keeps the store in memory only and never writes.</param>
    /// <param name="log">Where the store says what went wrong with the file.</param>
    /// <param name="saving">False loads the file but never writes it (another copy of the game owns the folder).</param>
    public PreferenceStore(string? filePath, Log log, bool saving = true)
        : this(filePath, log, saving, ReadCapped)
    {
    }

    internal PreferenceStore(string? filePath, Log log, bool saving, Func<string, byte[]> readFile)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        _log = log;
        _readFile = readFile;
        SavesEnabled = saving;
        Load();
        if (SavesEnabled && FilePath is not null)
        {
            PreferenceFile.RemoveStrayTemporaries(FilePath);
        }
    }

    public string? FilePath { get; }

    /// <summary>False when this session never writes the file: another copy owns the folder, or the file could not be read.</summary>
    public bool SavesEnabled { get; private set; }

    /// <summary>True when a value changed since the last load or save.</summary>
    public bool IsDirty
    {
        get => _dirty || _backgroundWriteFailed;
        private set => _dirty = value;
    }

    /// <summary>
    /// When true (the window), <see cref="Save"/> copies the values and writes them on a worker, one write after
    /// another in order, so a scene change does not wait for the disk; <see cref="Flush"/> waits for the writes. A
    /// write that fails leaves the store dirty, as one at once does. False (tests, tools): every save writes at once.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>How many keys the store holds.</summary>
    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The kind the key holds, or null when it is absent.</summary>
    public PrefKind? KindOf(string key) => _values.TryGetValue(key, out var v) ? v.Kind : null;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        return v.Kind switch
        {
            PrefKind.Int => v.IntValue,
            PrefKind.Float => (int)v.FloatValue,
            _ => defaultValue,
        };
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        return v.Kind switch
        {
            PrefKind.Float => v.FloatValue,
            PrefKind.Int => v.IntValue,
            _ => defaultValue,
        };
    }

    public string GetString(string key, string defaultValue = "")
    {
        return _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.StringValue! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(value));

    /// <summary>Stores the text; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, PrefValue.OfString(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Every stored value, in key order (a replay keeps the settings its run was played with).</summary>
    public List<StoredPreference> Snapshot()
    {
        var list = new List<StoredPreference>(_values.Count);
        foreach (var (key, v) in _values)
        {
            list.Add(new StoredPreference(key, v.Kind, v.IntValue, v.FloatValue, v.StringValue ?? ""));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Sets each value of a snapshot; keys not in it keep what they hold.</summary>
    public void Apply(IEnumerable<StoredPreference> values)
    {
        foreach (var v in values)
        {
            switch (v.Kind)
            {
                case PrefKind.Int: SetInt(v.Key, v.IntValue); break;
                case PrefKind.Float: SetFloat(v.Key, v.FloatValue); break;
                default: SetString(v.Key, v.StringValue); break;
            }
        }
    }

    /// <summary>Erases every key at once, settings included.</summary>
    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes the values out (temporary file, flushed, renamed over the old one). Does nothing for an
    /// in-memory store, when saves are off for the session, or when nothing changed and the file is already
    /// there. A write that fails is logged and the store stays dirty, so the next save tries again.
    /// </summary>
    public void Save()
    {
        if (FilePath is null || !SavesEnabled || (!IsDirty && File.Exists(FilePath)))
        {
            return;
        }
        if (!WritesInBackground)
        {
            IsDirty = !Write(_values, _extra);
            return;
        }
        var values = new Dictionary<string, PrefValue>(_values, StringComparer.Ordinal);
        var extra = new List<KeyValuePair<string, string>>(_extra);
        IsDirty = false;
        _backgroundWriteFailed = false;
        lock (_writeGate)
        {
            _writing = _writing.ContinueWith(_ => _backgroundWriteFailed |= !Write(values, extra), TaskScheduler.Default);
        }
    }

    /// <summary>Waits until every save handed to the worker has been written (or has failed); at once when none is.</summary>
    public void Flush()
    {
        Task writing;
        lock (_writeGate)
        {
            writing = _writing;
        }
        writing.Wait();
    }

    // True when the file was written.
    private bool Write(Dictionary<string, PrefValue> values, List<KeyValuePair<string, string>> extra)
    {
        try
        {
            PreferenceFile.Write(FilePath!, values, extra);
            _saveFailureSaid = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once until a save works again; the old file stays as it was.
            if (!_saveFailureSaid)
            {
                _saveFailureSaid = true;
                _log.Warning($"The preferences could not be saved to {FilePath} ({e.Message}); the last saved file is kept.");
            }
            return false;
        }
    }

    private void Set(string key, PrefValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.SameAs(value))
        {
            return;
        }
        _values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        if (FilePath is null)
        {
            return;
        }
        if (Directory.Exists(FilePath))
        {
            RefuseSaves("it is a folder");
            return;
        }
        if (!File.Exists(FilePath))
        {
            return;
        }
        byte[] bytes;
        try
        {
            // A pipe or a device shows a length of 0 and is never opened, so it cannot hang the start.
            var length = new FileInfo(FilePath).Length;
            if (length == 0)
            {
                SetAside(FilePath, "it is empty or not a regular file");
                return;
            }
            if (length > PreferenceFile.MaxBytes)
            {
                SetAside(FilePath, $"it is larger than {PreferenceFile.MaxBytes / (1 << 20)} MB");
                return;
            }
            bytes = _readFile(FilePath);
        }
        catch (InvalidDataException e)
        {
            SetAside(FilePath, e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RefuseSaves($"it could not be read ({e.Message})");
            return;
        }
        var dropped = new List<string>();
        try
        {
            PreferenceFile.Read(bytes, _values, _extra, dropped);
        }
        catch (InvalidDataException e)
        {
            _values.Clear();
            _extra.Clear();
            SetAside(FilePath, e.Message);
            return;
        }
        if (dropped.Count > 0)
        {
            _log.Warning($"The preferences file {FilePath} held values that are not finite numbers ({string.Join(", ", dropped)}), so their defaults are used.");
        }
        if (_extra.Count > 0)
        {
            _log.Warning($"The preferences file {FilePath} has sections this build does not know ({string.Join(", ", _extra.Select(e => e.Key))}); they are kept as they are.");
        }
    }

    /// <summary>The whole file, refusing one that turns out larger than the cap while it is read.</summary>
    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var cap = PreferenceFile.MaxBytes + 1;
        var buffer = new byte[Math.Min(stream.Length, PreferenceFile.MaxBytes) + 1];
        var length = 0;
        int read;
        while ((read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
            if (length == cap)
            {
                break;
            }
            if (length == buffer.Length)
            {
                // The file grew while it was read, or is not what its length said.
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, cap));
            }
        }
        if (length > PreferenceFile.MaxBytes)
        {
            throw new InvalidDataException($"it is larger than {PreferenceFile.MaxBytes / (1 << 20)} MB or not a regular file");
        }
        return buffer[..length];
    }

    private void RefuseSaves(string reason)
    {
        SavesEnabled = false;
        _log.Warning($"The preferences file {FilePath} is kept as it is because {reason}; the game starts from default settings and saves nothing this session.");
    }

    private void SetAside(string path, string reason)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        }
        try
        {
            File.Move(path, aside);
            _log.Warning($"The preferences file {path} could not be read because {reason}, so it was kept as {Path.GetFileName(aside)} and the game starts from default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The preferences file {path} could not be read because {reason} and could not be set aside ({e.Message}), so the game starts from default settings.");
        }
    }
}
