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
/// A file that cannot be read is renamed aside with a ".damaged" suffix and a timestamp, the store starts
/// empty and one warning says so. Reads are dictionary lookups and allocate nothing. Main thread only.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;

    /// <param name="filePath">The preferences file; null keeps the store in memory only and never writes.</param>
    public PreferenceStore(string? filePath, Log log)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        _log = log;
        Load();
    }

    public string? FilePath { get; }

    /// <summary>True when a value changed since the last load or save.</summary>
    public bool IsDirty { get; private set; }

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
    /// in-memory store, or when nothing changed and the file is already there. A write that fails is logged
    /// and the store stays dirty, so the next save tries again.
    /// </summary>
    public void Save()
    {
        if (FilePath is null || (!IsDirty && File.Exists(FilePath)))
        {
            return;
        }
        try
        {
            PreferenceFile.Write(FilePath, _values);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The preferences could not be saved to {FilePath} ({e.Message}).");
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
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The preferences file {FilePath} could not be opened ({e.Message}), so the game starts from default settings.");
            return;
        }
        var dropped = new List<string>();
        try
        {
            PreferenceFile.Read(bytes, _values, dropped);
        }
        catch (InvalidDataException e)
        {
            _values.Clear();
            SetAside(FilePath, e.Message);
            return;
        }
        if (dropped.Count > 0)
        {
            _log.Warning($"The preferences file {FilePath} held values that are not finite numbers ({string.Join(", ", dropped)}), so their defaults are used.");
        }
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
