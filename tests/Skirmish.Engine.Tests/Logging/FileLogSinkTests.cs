/*
 * Checks the log sink that writes to disk: line format, rotation by size, and silence when the
 * file cannot be opened. Each test writes entries through a sink in its own temporary folder and
 * then inspects the files while the sink is still open, which also shows that lines do not wait in
 * a buffer. Entries carry a fixed time, so whole lines can be compared exactly.
 */
using Skirmish.Engine.Logging;
using Skirmish.Engine.Tests.Storage;

namespace Skirmish.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// UTC, to match the Z suffix in the expected stamps; a local time would make the result depend
    /// on the machine's time zone.
    /// </summary>
    private static readonly DateTime s_Time = new(2026, 12, 23, 3, 15, 0, DateTimeKind.Utc);
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void LinesAreStampedFlushedAndAppendedToWhatWasThere()
    {
        string path = m_Folder.File("skirmish.log");
        // Ends with a newline, so the sink's first line starts on a line of its own after the old
        // text.
        File.WriteAllText(path, "earlier session\n");

        using var sink = new FileLogSink(path);
        sink.Write(new LogEntry(LogLevel.Warning, "text", s_Time));
        // 1234 ms after 03:15:00 gives 03:15:01.234, which checks carrying into seconds as well as
        // the three decimals. The Chinese text checks that non-ASCII characters survive the round
        // trip.
        sink.Write(new LogEntry(LogLevel.Error, "中文 too", s_Time.AddMilliseconds(1234)));

        // Read while the sink is still open: each line must already be on disk.
        string[] lines = ReadLines(path);
        Assert.Equal(new[]
        {
            "earlier session",
            "2026-12-23T03:15:00.000Z [Warning] text",
            "2026-12-23T03:15:01.234Z [Error] 中文 too",
        }, lines);
    }

    [Fact]
    public void AFullFileRotatesToDotOneAndNoRecentLineIsLost()
    {
        string path = m_Folder.File("skirmish.log");
        const int maxBytes = 300;
        using var sink = new FileLogSink(path, maxBytes);

        // A line takes about 40 bytes, so 40 of them come to about 1600 and pass the 300-byte
        // limit several times. That forces an existing .1 file to be replaced.
        for (int i = 0; i < 40; i++)
            sink.Write(new LogEntry(LogLevel.Info, "line " + i.ToString("D2"), s_Time));

        // A file may pass the limit by the line that crosses it, and 64 bytes is more than one
        // line. The rotated file must have reached the limit, so rotation does not come early.
        Assert.True(new FileInfo(path).Length < maxBytes + 64);
        Assert.True(new FileInfo(path + ".1").Length >= maxBytes);
        Assert.False(File.Exists(path + ".2"));

        // The .1 file holds the older lines, so it is read first. The last two characters of a
        // line are its number, padded by D2.
        var recent = ReadLines(path + ".1").Concat(ReadLines(path)).Select(l => int.Parse(l[^2..])).ToArray();
        Assert.Equal(39, recent[^1]);
        // The numbers must run on without a gap or repeat across the two files, ending at 39, so
        // no line is lost at the moment of rotation.
        Assert.Equal(Enumerable.Range(recent[0], recent.Length), recent);
        Assert.True(recent[0] > 0, "the older rotation should have been replaced");
    }

    [Fact]
    public void AnUnwritableFileNeverThrows()
    {
        string blocker = m_Folder.File("not-a-folder");
        // An ordinary file stands where the log's folder should be, so the path below it cannot be
        // opened or created.
        File.WriteAllText(blocker, "");
        using var sink = new FileLogSink(Path.Combine(blocker, "skirmish.log"));

        var thrown = Record.Exception(() =>
        {
            sink.Write(new LogEntry(LogLevel.Error, "lost", s_Time));
            sink.Write(new LogEntry(LogLevel.Error, "lost again", s_Time));
        });

        Assert.Null(thrown);
        Assert.Equal(0, new FileInfo(blocker).Length);
    }

    private static string[] ReadLines(string path)
    {
        // The sink still has the file open for writing, so this reader must allow sharing; on
        // Windows a stricter mode would fail to open it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
