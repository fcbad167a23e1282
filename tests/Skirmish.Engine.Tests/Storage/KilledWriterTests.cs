/*
 * Runs a separate writer process against a store, kills it partway and reopens the file to see
 * that no acknowledged write is missing. The writer prints the index of each write, and a printed
 * index counts as acknowledged. RunWriterAndKill returns the last such index, which sets how far
 * the test must read back through AssertWritten. StorageWriterKeys gives the key and value
 * expected for an index.
 */
using System.Diagnostics;
using System.Reflection;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class KilledWriterTests
{
    /// <summary>
    /// Indexes start at 0, so 400 acknowledgements end at index 399; hence the minus one wherever
    /// this is compared.
    /// </summary>
    private const int AcknowledgedBeforeKill = 400;

    [Fact]
    public async Task AProcessKilledMidWritesLeavesEveryAcknowledgedValue()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string dbPath = folder.File("skirmish.db");

        int lastAcknowledged = await RunWriterAndKill(dbPath);
        Assert.True(lastAcknowledged >= AcknowledgedBeforeKill - 1);

        using (var store = new SqliteKeyValueStore(dbPath, new ManualClock(new DateTime(2026, 12, 23))))
        {
            // A kill must not be taken for damage: the file is opened in place, and the error
            // count below stays at zero.
            Assert.Null(store.MovedAsidePath);
            for (int i = 0; i <= lastAcknowledged; i++)
                AssertWritten(store, i);

            // The write in flight at the kill may or may not have landed, but never half.
            if (store.HasKey(StorageWriterKeys.Key(lastAcknowledged + 1)))
                AssertWritten(store, lastAcknowledged + 1);
        }
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    private static void AssertWritten(IKeyValueStore store, int i)
    {
        string key = StorageWriterKeys.Key(i);
        Assert.True(store.HasKey(key), $"acknowledged key {key} is missing");
        // Even indexes hold integers and odd ones strings, so key 4 is read with GetInt and key 5
        // with GetString. A value of the wrong kind would come back as the default and fail the
        // comparison.
        if (i % 2 == 0) Assert.Equal(StorageWriterKeys.IntValue(i), store.GetInt(key, -1));
        else Assert.Equal(StorageWriterKeys.StringValue(i), store.GetString(key, "<missing>"));
    }

    /// <summary>Starts the writer, waits for enough acknowledged writes, kills it, and returns the last index it printed.</summary>
    private static async Task<int> RunWriterAndKill(string dbPath)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(dbPath);
        start.ArgumentList.Add("1000000");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        int last = -1;
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            while (last < AcknowledgedBeforeKill - 1)
            {
                string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                if (line == null)
                    Assert.Fail("the writer stopped early: " + await process.StandardError.ReadToEndAsync());
                int index = int.Parse(line!);
                // Starting from -1, the first line must be 0 and each later one exactly one
                // higher, so a skipped write fails here.
                Assert.Equal(last + 1, index);
                last = index;
            }
        }
        finally
        {
            // Runs on failure and timeout too, so the writer does not outlive the test. Waiting
            // for the exit matters because the database is opened next, and a live process could
            // still be writing to it.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        // Lines printed after our last read but before the kill are acknowledged writes too.
        string? rest;
        while ((rest = await process.StandardOutput.ReadLineAsync()) != null)
            if (int.TryParse(rest, out int index)) last = index;
        return last;
    }

    private static string WriterPath()
    {
        // The path is read from metadata stored in the test assembly under StorageWriterPath; a
        // missing entry or file fails with a message instead of a confusing start error.
        string? path = typeof(KilledWriterTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StorageWriterPath")?.Value;
        Assert.True(path != null && File.Exists(path), $"the storage writer was not built at {path}");
        return Path.GetFullPath(path!);
    }
}
