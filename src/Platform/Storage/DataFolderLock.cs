namespace Darkrooms.Platform.Storage;

/// <summary>
/// The claim of one running copy of the game on its data folder: an advisory lock on darkrooms.lock inside
/// it, held until disposed (or until the process ends, however it ends). A second copy on the same folder
/// cannot take it, and runs without saving rather than overwrite the first copy's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = "darkrooms.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder (created when missing), or returns null when another copy holds it. Throws
    /// IOException or UnauthorizedAccessException when the folder cannot be used at all.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, LockFileName);
        if (new FileInfo(path).LinkTarget is not null)
        {
            // Never opened through a link: that could create or lock a file somewhere else.
            File.Delete(path);
        }
        try
        {
            // On Unix, .NET takes an exclusive flock for FileShare.None and fails at once when it is held.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
