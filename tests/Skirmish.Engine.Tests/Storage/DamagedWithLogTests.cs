using System.Diagnostics;
using System.Reflection;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

/// <summary>
/// A real writer is killed with its latest writes still only in the write-ahead log, then the main
/// file is damaged. The store moves the file aside together with that log, and the pair, once the
/// damage is mended, still holds every acknowledged write.
/// </summary>
public sealed class DamagedWithLogTests
{
    [Fact]
    public async Task ADamagedFileGoesAsideWithItsLiveWriteAheadLog_AndNothingAcknowledgedIsLost()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string db = folder.File("skirmish.db");
        // Enough writes for the log to have been checkpointed into the main file a few times.
        int last = await RunWriterAndKill(db, acknowledged: 4000);
        Assert.True(File.Exists(db + "-wal") && new FileInfo(db + "-wal").Length > 0, "the killed writer left no write-ahead log");

        byte[] wal = File.ReadAllBytes(db + "-wal");
        // Cut the main file short: the pages the log does not hold are gone, and the store no longer reads.
        byte[] main = File.ReadAllBytes(db);
        Assert.True(main.Length > 4 * 4096, $"the main file is only {main.Length} bytes");
        File.WriteAllBytes(db, main[..(2 * 4096)]);

        string aside;
        using (var store = new SqliteKeyValueStore(db, new ManualClock(new DateTime(2026, 12, 23))))
        {
            aside = store.MovedAsidePath!;
            Assert.NotNull(aside);
            Assert.False(store.HasKey(StorageWriterKeys.Key(0)));
        }
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        // The shared-memory index is rebuilt from the log by whoever opens it next; it only has to go along.
        Assert.True(File.Exists(aside + "-shm"));
        Assert.False(File.Exists(db + "-wal") && new FileInfo(db + "-wal").Length == wal.Length && File.ReadAllBytes(db + "-wal").SequenceEqual(wal),
            "the old log was left next to the fresh store");
        Assert.True(log.Contains("write-ahead log", LogLevel.Error));

        // Mend the copy: with its log it holds every write the writer acknowledged.
        File.WriteAllBytes(aside, main);
        using var recovered = new SqliteKeyValueStore(aside, new ManualClock(new DateTime(2026, 12, 24)));
        Assert.Null(recovered.MovedAsidePath);
        for (int i = 0; i <= last; i++)
        {
            string key = StorageWriterKeys.Key(i);
            Assert.True(recovered.HasKey(key), $"acknowledged key {key} was lost");
        }
    }

    private static async Task<int> RunWriterAndKill(string dbPath, int acknowledged)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string? path = typeof(DamagedWithLogTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StorageWriterPath")?.Value;
        Assert.True(path != null && File.Exists(path), $"the storage writer was not built at {path}");
        start.ArgumentList.Add(Path.GetFullPath(path!));
        start.ArgumentList.Add(dbPath);
        start.ArgumentList.Add("1000000");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        int last = -1;
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            while (last < acknowledged - 1)
            {
                string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                if (line == null) Assert.Fail("the writer stopped early: " + await process.StandardError.ReadToEndAsync());
                last = int.Parse(line!);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        string? rest;
        while ((rest = await process.StandardOutput.ReadLineAsync()) != null)
            if (int.TryParse(rest, out int index)) last = index;
        return last;
    }
}
