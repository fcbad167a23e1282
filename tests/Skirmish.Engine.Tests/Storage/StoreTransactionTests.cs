/*
 * Checks that changes made in a transaction are kept together or undone together, on the SQLite
 * store and the memory store alike. Levels can nest, and only a commit of the outermost one with
 * no abandoned level inside keeps the changes. For SQLite the tests also reopen the file, since a
 * correct answer from the open store does not prove what was written. The last theory writes a row
 * past the store to check how large integers are read.
 */
using Microsoft.Data.Sqlite;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class StoreTransactionTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly ManualClock m_Clock = new(new DateTime(2026, 12, 23, 3, 15, 0, DateTimeKind.Utc));
    private readonly LogCapture m_Log = new();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Folder.Dispose();
    }

    private string DbPath => m_Folder.File("skirmish.db");

    public static TheoryData<string> Stores => new() { "sqlite", "memory" };

    /// <summary>
    /// Each SQLite store opens the same path, which lets a later one read what the first left
    /// behind. The memory store has no file, so the reopening steps skip it.
    /// </summary>
    private IKeyValueStore Open(string kind) => kind == "sqlite" ? new SqliteKeyValueStore(DbPath, m_Clock) : new MemoryKeyValueStore();

    [Theory]
    [MemberData(nameof(Stores))]
    public void ATransactionNotCommittedTakesBackEveryChangeItMade(string kind)
    {
        var store = Open(kind);
        store.SetInt("coins", 5);
        store.SetString("name", "before");
        // Nothing calls Commit, so leaving the block undoes the work. The value of coins goes from
        // 5 to 50 to 70 and must return to 5, not to the 50 in between.
        using (store.BeginTransaction())
        {
            store.SetInt("coins", 50);
            store.SetInt("coins", 70);
            store.DeleteKey("name");
            store.SetString("new", "x");
            // Reads inside the transaction see its own writes.
            Assert.Equal(70, store.GetInt("coins"));
            Assert.False(store.HasKey("name"));
        }
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal("before", store.GetString("name"));
        Assert.False(store.HasKey("new"));

        // The same must hold when the body throws: DeleteAll is undone, and the exception still
        // reaches the caller.
        Assert.Throws<InvalidOperationException>(() => store.InTransaction(() =>
        {
            store.DeleteAll();
            throw new InvalidOperationException("boom");
        }));
        Assert.Equal(5, store.GetInt("coins"));
        (store as IDisposable)?.Dispose();

        if (kind == "sqlite")
        {
            // The first store is already closed here, so these values can only come from the file.
            using var reopened = new SqliteKeyValueStore(DbPath, m_Clock);
            Assert.Equal(5, reopened.GetInt("coins"));
            Assert.Equal("before", reopened.GetString("name"));
            Assert.False(reopened.HasKey("new"));
        }
        Assert.Equal(0, m_Log.Count(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void NestedLevelsJoinTheOutermostCommit(string kind)
    {
        var store = Open(kind);
        using (var outer = store.BeginTransaction())
        {
            // A body that returns normally completes its inner level, but the outer Commit is
            // still needed to keep the value.
            store.InTransaction(() => store.SetInt("a", 1));
            store.SetInt("b", 2);
            outer.Commit();
        }
        Assert.Equal(1, store.GetInt("a"));

        // An inner level that gives up sinks the whole transaction, even when the outer one commits.
        using (var outer = store.BeginTransaction())
        {
            store.SetInt("c", 3);
            // This inner level is disposed without a commit. The outer Commit that follows does
            // not throw, yet neither c nor d is kept.
            using (store.BeginTransaction()) store.SetInt("d", 4);
            outer.Commit();
        }
        Assert.False(store.HasKey("c"));
        Assert.False(store.HasKey("d"));
        (store as IDisposable)?.Dispose();

        if (kind == "sqlite")
        {
            using var reopened = new SqliteKeyValueStore(DbPath, m_Clock);
            Assert.Equal(1, reopened.GetInt("a"));
            Assert.Equal(2, reopened.GetInt("b"));
            Assert.False(reopened.HasKey("c"));
        }
    }

    [Fact]
    public void AnUncommittedTransactionAtCloseNeverReachesTheFile()
    {
        var store = new SqliteKeyValueStore(DbPath, m_Clock);
        store.SetInt("kept", 1);
        // The returned transaction is neither committed nor disposed, so it is still open when the
        // store closes.
        store.BeginTransaction();
        store.SetInt("lost", 2);
        store.Dispose();

        using var reopened = new SqliteKeyValueStore(DbPath, m_Clock);
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.False(reopened.HasKey("lost"));
    }

    /// <summary>
    /// GetInt stops at the nearest limit. Plain truncation would turn 10,000,000,000 into
    /// 1,410,065,408, and 2,147,483,648, one above the maximum, into the minimum. A value that
    /// fits, such as -42, passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(10_000_000_000L, int.MaxValue)]
    [InlineData(-10_000_000_000L, int.MinValue)]
    [InlineData(2147483648L, int.MaxValue)]
    [InlineData(-42L, -42)]
    public void AStoredIntegerBeyond32BitsIsReadWhole_AndNarrowedWithoutWrapping(long stored, int narrowed)
    {
        // Opening and closing a store first creates the kv table that WriteRaw inserts into.
        using (new SqliteKeyValueStore(DbPath, m_Clock)) { }
        WriteRaw("CoinKey", stored);

        using var store = new SqliteKeyValueStore(DbPath, m_Clock);
        Assert.Equal(stored, store.GetLong("CoinKey"));
        Assert.Equal(narrowed, store.GetInt("CoinKey"));
        Assert.Equal(-7L, store.GetLong("absent", -7));
    }

    // What a hand-edited save looks like: a value the game never wrote.
    private void WriteRaw(string key, long value)
    {
        // Without pooling, disposal closes the connection for real, so no handle is left on the
        // file when the store opens it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        connection.Open();
        using var cmd = connection.CreateCommand();
        // Depends on the store's table layout: kind 0 goes with a filled int_value and a null
        // text_value, and must change along with it.
        cmd.CommandText = "INSERT OR REPLACE INTO kv (key, kind, int_value, text_value) VALUES ($k, 0, $v, NULL);";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$v", value);
        cmd.ExecuteNonQuery();
    }
}
