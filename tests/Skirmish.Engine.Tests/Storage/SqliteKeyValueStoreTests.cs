/*
 * Exercises the SQLite store on real files: what survives a reopen, how a key changes type, and
 * what happens when the file is damaged or cannot be opened. Most tests open the store in a using
 * block, close it and open it again on the same path, so the second reading comes from disk.
 * MakeDamagedFile prepares the broken files, and the captured log shows whether the store reported
 * them.
 */
using Microsoft.Data.Sqlite;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private static readonly DateTime s_Now = new(2026, 12, 23, 3, 15, 0, DateTimeKind.Utc);
    /// <summary>
    /// Built from the clock's fixed time: 2026-12-23 03:15:00 gives 20261223-031500. Changing s_Now
    /// means changing this name as well.
    /// </summary>
    private const string DamagedName = "skirmish.db.damaged-20261223-031500";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case, theory rows
    /// included, starts with an empty folder and log.
    /// </summary>
    private readonly TempFolder m_Folder = new();
    private readonly ManualClock m_Clock = new(s_Now);
    private readonly LogCapture m_Log = new();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Folder.Dispose();
    }

    private string DbPath => m_Folder.File("skirmish.db");

    private SqliteKeyValueStore OpenStore() => new(DbPath, m_Clock);

    [Fact]
    public void ValuesSurviveReopen()
    {
        // Quotes, a statement separator, an SQL comment and non-ASCII text: a value pasted into a
        // statement instead of being passed as data would not come back unchanged.
        const string awkward = "it's \"quoted\"; DROP TABLE kv; -- 中文";
        using (var store = OpenStore())
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("overwritten", 1);
            store.SetInt("overwritten", 2);
            store.SetString("empty", "");
            store.SetString("awkward", awkward);
            store.SetInt("gone", 5);
            store.DeleteKey("gone");
        }

        using (var store = OpenStore())
        {
            Assert.Equal(int.MinValue, store.GetInt("min"));
            Assert.Equal(int.MaxValue, store.GetInt("max"));
            Assert.Equal(2, store.GetInt("overwritten"));
            Assert.True(store.HasKey("empty"));
            // An empty string is a stored value, so the default must not replace it.
            Assert.Equal("", store.GetString("empty", "default"));
            Assert.Equal(awkward, store.GetString("awkward"));
            Assert.False(store.HasKey("gone"));
            Assert.Equal(-1, store.GetInt("gone", -1));
            Assert.Equal("none", store.GetString("missing", "none"));
            store.DeleteAll();
        }

        // A third opening shows that DeleteAll reached the file and not just the open store.
        using (var store = OpenStore())
        {
            Assert.False(store.HasKey("min"));
            Assert.False(store.HasKey("awkward"));
        }
        Assert.Equal(0, m_Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeyHoldsOnlyItsLatestValueAndType(bool intLast)
    {
        using (var store = OpenStore())
        {
            if (intLast) { store.SetString("k", "text"); store.SetInt("k", 42); }
            else { store.SetInt("k", 42); store.SetString("k", "text"); }
            AssertHoldsOnlyLatest(store, intLast);
        }
        using (var store = OpenStore())
            AssertHoldsOnlyLatest(store, intLast);
    }

    private static void AssertHoldsOnlyLatest(IKeyValueStore store, bool intLast)
    {
        Assert.True(store.HasKey("k"));
        // Reading a key as the type it no longer holds gives the caller's default, not a
        // conversion. With the integer last, GetInt returns 42 and GetString "default"; with the
        // string last, they return -7 and "text".
        Assert.Equal(intLast ? 42 : -7, store.GetInt("k", -7));
        Assert.Equal(intLast ? "default" : "text", store.GetString("k", "default"));
    }

    /// <summary>
    /// Each name must match a case in MakeDamagedFile, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> DamageKinds => new() { "garbage", "truncated header", "foreign schema", "overwritten pages" };

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void ADamagedFileIsMovedAsideKeptAndReplacedByAFreshStore(string damage)
    {
        // Kept so the file moved aside can be compared byte for byte with what the store was
        // given.
        byte[] original = MakeDamagedFile(damage);

        using (var store = OpenStore())
        {
            string expectedAside = m_Folder.File(DamagedName);
            Assert.Equal(expectedAside, store.MovedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(expectedAside));
            Assert.True(m_Log.Contains(DbPath, LogLevel.Error));
            Assert.True(m_Log.Contains(expectedAside, LogLevel.Error));

            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 12);
        }

        using (var store = OpenStore())
        {
            Assert.Null(store.MovedAsidePath);
            Assert.Equal(12, store.GetInt("coins"));
        }
        // The count spans both openings: one error for the damaged file and none for the clean
        // reopening.
        Assert.Equal(1, m_Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ASecondDamagedFileInTheSameSecondDoesNotReplaceTheFirst()
    {
        // The clock stands still, so both files ask for the same name and the second has to take
        // the suffix -1.
        File.WriteAllText(DbPath, "first damaged file, certainly not a database");
        using (OpenStore()) { }
        File.WriteAllText(DbPath, "second damaged file, not a database either");
        using (var store = OpenStore())
        {
            Assert.Equal(m_Folder.File(DamagedName + "-1"), store.MovedAsidePath);
        }
        Assert.StartsWith("first", File.ReadAllText(m_Folder.File(DamagedName)));
        Assert.StartsWith("second", File.ReadAllText(m_Folder.File(DamagedName + "-1")));
    }

    [Fact]
    public void APathThatCannotBeOpenedIsNotTakenForDamageAndTheGameRunsOnMemory()
    {
        // A folder where the file should be: opening fails, but there is nothing to move aside.
        Directory.CreateDirectory(DbPath);

        var store = SqliteKeyValueStore.OpenOrFallback(DbPath, m_Clock);

        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.True(Directory.Exists(DbPath));
        Assert.Empty(Directory.GetFileSystemEntries(m_Folder.Path, "*damaged*"));
        Assert.True(m_Log.Contains(DbPath, LogLevel.Error));
    }

    private byte[] MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[4096];
                // The cast keeps the low eight bits, so the bytes run 11, 48, 85 and at index 7
                // wrap from 270 to 14. The file therefore does not begin with the text that marks
                // an SQLite database.
                for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(i * 37 + 11);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "truncated header":
                WriteValidStore(100);
                // An SQLite header is 100 bytes long, so 40 bytes end inside it.
                File.WriteAllBytes(DbPath, File.ReadAllBytes(DbPath)[..40]);
                break;
            case "foreign schema":
                // A sound database that lacks the store's own table. Pooling is off so that
                // disposing the connection really closes the file before it is read and moved.
                using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    connection.Open();
                    using var cmd = connection.CreateCommand();
                    cmd.CommandText = "CREATE TABLE players (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO players VALUES (1, 'x');";
                    cmd.ExecuteNonQuery();
                }
                break;
            case "overwritten pages":
                WriteValidStore(2000);
                var file = File.ReadAllBytes(DbPath);
                Assert.True(file.Length > 4 * 4096, "the store should span several pages");
                // Leaves the first 4096 bytes alone, header included, so the file still starts
                // like a database and the damage lies only further in.
                for (int i = 4096; i < file.Length; i++) file[i] = (byte)(i * 31);
                File.WriteAllBytes(DbPath, file);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
        return File.ReadAllBytes(DbPath);
    }

    /// <summary>
    /// The store has to be closed before its file is altered. If a write-ahead log were left, the
    /// main file alone would not hold all the data, and the damage would not be the one the case
    /// describes.
    /// </summary>
    private void WriteValidStore(int keys)
    {
        using (var store = OpenStore())
            for (int i = 0; i < keys; i++) store.SetString("key" + i, "a value long enough to fill pages " + i);
        Assert.False(File.Exists(DbPath + "-wal"), "closing the store should fold its log into the file");
    }
}
