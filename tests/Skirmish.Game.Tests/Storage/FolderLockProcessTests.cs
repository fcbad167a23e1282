/*
 * Proves the folder lock between real processes: a child started through WriterProcess holds the
 * folder while this process and a second child are refused, then the child is killed and this
 * process takes the lock and opens the store.
 */
using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Storage;

/// <summary>The one-writer lock between two real processes, and after one of them is killed outright.</summary>
public sealed class FolderLockProcessTests
{
    [Fact]
    public async Task AFolderHeldByARunningWriterIsInUse_AndFreeTheMomentItIsKilled()
    {
        using var dir = new TempDirectory();
        using var writer = WriterProcess.Start(new[] { "hold", dir.Path });
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // The child's "locked" line is the signal that it holds the folder; trying to acquire
            // earlier would race with its start.
            Assert.Equal("locked", await writer.StandardOutput.ReadLineAsync(timeout.Token));

            using (var second = DataFolderLock.Acquire(dir.Path))
                Assert.Equal(DataFolderLockState.InUse, second.State);
            // A second writer child is refused the same way.
            var refused = await WriterProcess.Run(new[] { "hold", dir.Path });
            Assert.Equal(2, refused.ExitCode);
            Assert.Contains("in use", refused.Output);
        }
        finally
        {
            // Kill does not wait for the process to end, so the exit is awaited before the lock is
            // tried again.
            writer.Kill(entireProcessTree: true);
            await writer.WaitForExitAsync();
        }

        using var after = DataFolderLock.Acquire(dir.Path);
        Assert.Equal(DataFolderLockState.Acquired, after.State);
        using var store = new SqliteKeyValueStore(DataFolder.DatabasePath(dir.Path), new SystemClock());
        Assert.Null(store.MovedAsidePath);
        Assert.True(store.HasKey("key0"));
    }
}
