/*
 * Takes the lock on one temporary folder three times, to show that a held lock shuts out a second
 * caller and that the file it leaves behind does not.
 */
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void TheFolderHasOneHolderAtATime_AndALeftoverLockFileMeansNothing()
    {
        using var folder = new TempFolder();
        using (var first = DataFolderLock.Acquire(folder.Path))
        {
            Assert.Equal(DataFolderLockState.Acquired, first.State);
            // Released at the closing brace, just before the first lock, so the third call meets
            // no holder.
            using var second = DataFolderLock.Acquire(folder.Path);
            Assert.Equal(DataFolderLockState.InUse, second.State);
        }

        // The file stays behind after its holder is gone; only a held lock counts.
        Assert.True(File.Exists(Path.Combine(folder.Path, DataFolderLock.FileName)));
        using var third = DataFolderLock.Acquire(folder.Path);
        Assert.Equal(DataFolderLockState.Acquired, third.State);
    }
}
