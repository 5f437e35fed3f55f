namespace Darkrooms.Platform.Replay;

/// <summary>
/// The folder of recorded runs in the data folder: each run is saved under a new name (time and scene), through a
/// temporary file renamed into place, and only the newest <see cref="Keep"/> are kept.
/// </summary>
public sealed class ReplayLibrary(string folder, Core.Log log)
{
    public const string Extension = ".replay";

    public const int Keep = 20;

    public string Folder { get; } = folder;

    /// <summary>Writes the run; returns its path, or null (with one warning) when it cannot be written.</summary>
    public string? Save(ReplayFile replay, DateTime now)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var name = $"{now:yyyyMMdd-HHmmss-fff}-{Safe(replay.Header.Scene)}";
            var path = Path.Combine(Folder, name + Extension);
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(Folder, $"{name}-{n}{Extension}");
            }
            var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            try
            {
                using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
                {
                    stream.Write(replay.ToBytes());
                }
                File.Move(temporary, path);
            }
            finally
            {
                File.Delete(temporary);
            }
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The replay of this run could not be saved in {Folder} ({e.Message}).");
            return null;
        }
    }

    /// <summary>The saved runs, oldest first.</summary>
    public string[] List()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }
        var files = Directory.GetFiles(Folder, "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private void Prune()
    {
        var files = List();
        for (var i = 0; i < files.Length - Keep; i++)
        {
            File.Delete(files[i]);
        }
    }

    private static string Safe(string scene)
    {
        var chars = scene.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = char.IsAsciiLetterOrDigit(chars[i]) ? chars[i] : '_';
        }
        return new string(chars);
    }
}
