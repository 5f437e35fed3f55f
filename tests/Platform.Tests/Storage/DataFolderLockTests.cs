/*
 * Checks that a data folder can be held by one lock at a time and that taking it replaces a
 * symbolic link found at the lock's name. TryTake reports a folder already held by returning null,
 * and disposing the lock frees the folder. Locks are disposed before the temporary folder is.
 */
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_copy_cannot_take_the_folder_until_the_first_lets_go()
    {
        var first = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(_folder.Path));

        first.Dispose();
        using var again = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_link_at_the_lock_name_is_never_followed()
    {
        var elsewhere = Path.Combine(_folder.Path, "elsewhere", "made.lock");
        File.CreateSymbolicLink(Path.Combine(_folder.Path, DataFolderLock.LockFileName), elsewhere);

        using var taken = DataFolderLock.TryTake(_folder.Path);

        Assert.NotNull(taken);
        Assert.False(File.Exists(elsewhere));
        // LinkTarget is null for an ordinary file, so this shows that the link itself is gone.
        Assert.Null(new FileInfo(Path.Combine(_folder.Path, DataFolderLock.LockFileName)).LinkTarget);
    }
}
