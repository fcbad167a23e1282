using System.Globalization;
using Microsoft.Data.Sqlite;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Storage;

/// <summary>
/// The player's stored data: one SQLite file, one table, one value per key. Every write is its
/// own transaction and is on disk when the call returns, so a crash or a kill loses nothing that
/// the game was told was saved; writes inside <see cref="BeginTransaction"/> land together in one
/// commit or not at all. Reads come from a cache filled when the file is opened.
/// A file that is not a store of ours is moved aside (kept, never deleted, with its write-ahead log)
/// and a fresh one starts. In a folder that cannot be written the file is opened read-only: the
/// saved values show, new ones live only in the cache.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const string TableName = "kv";
    private const long KindInt = 0;
    private const long KindString = 1;
    private static readonly string[] s_ExpectedColumns = { "key", "kind", "int_value", "text_value" };

    // SQLite primary result codes that mean "the bytes are not a healthy database".
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    // ... and the ones that mean "this place can be read but not written".
    private const int SqliteReadOnly = 8;
    private const int SqliteCantOpen = 14;

    private readonly Dictionary<string, Entry> m_Cache = new(StringComparer.Ordinal);
    private readonly object m_Lock = new();
    private readonly IClock m_Clock;
    private SqliteConnection m_Connection = null!;
    private SqliteCommand m_Upsert = null!;
    private SqliteCommand m_Delete = null!;
    private SqliteCommand m_DeleteAll = null!;
    private bool m_Disposed;
    private bool m_ReadOnlyWarned;

    // The open transaction: its depth, whether an inner level gave up, and each touched key's value
    // before it (null: the key was absent), to put the cache back when it is not committed.
    private SqliteTransaction? m_Transaction;
    private int m_TransactionDepth;
    private bool m_TransactionDoomed;
    private readonly Dictionary<string, Entry?> m_BeforeTransaction = new(StringComparer.Ordinal);

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it when missing. Throws only when not
    /// even a fresh store can be made there (folder not writable, disk full, file locked).
    /// With <paramref name="readOnly"/> the file is only read and nothing is ever written to it.
    /// </summary>
    public SqliteKeyValueStore(string path, IClock clock, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        m_Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        FilePath = Path.GetFullPath(path);
        IsReadOnly = readOnly;
        if (readOnly) OpenReadOnly();
        else Open();
    }

    public string FilePath { get; }

    /// <summary>True when the file is only read: changes stay in this session's memory.</summary>
    public bool IsReadOnly { get; }

    /// <summary>Where the damaged file went when opening had to move one aside; otherwise null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// Opens the store, or, when that is impossible, logs why and hands back a memory store so the
    /// game still runs (nothing will survive the session, and the log says so).
    /// </summary>
    public static IKeyValueStore OpenOrFallback(string path, IClock clock, bool readOnly = false)
    {
        if (!readOnly)
        {
            try
            {
                return new SqliteKeyValueStore(path, clock);
            }
            catch (Exception ex) when (IsReadOnlyPlace(ex) && !DataFolder.IsWritable(Path.GetDirectoryName(Path.GetFullPath(path))!))
            {
                Log.Warning($"The stored data at {path} cannot be written ({ex.Message}); opening it read-only.");
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot open the stored data at {path}: {ex.Message}. Progress will not be saved this session.");
                return new MemoryKeyValueStore();
            }
        }

        if (!File.Exists(path))
        {
            // Nothing saved yet and nowhere to save: the session plays on a blank profile.
            Log.Warning($"No stored data at {path} and the folder cannot be written; progress will not be saved this session.");
            return new MemoryKeyValueStore();
        }
        try
        {
            return new SqliteKeyValueStore(path, clock, readOnly: true);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read the stored data at {path}: {ex.Message}. Progress will not be saved this session.");
            return new MemoryKeyValueStore();
        }
    }

    private static bool IsReadOnlyPlace(Exception ex) => ex switch
    {
        UnauthorizedAccessException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is SqliteReadOnly or SqliteCantOpen,
        IOException io => io.HResult == 30 || io.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock)
            return m_Cache.TryGetValue(key, out var e) && e.IsInt ? (int)Math.Clamp(e.IntValue, int.MinValue, int.MaxValue) : defaultValue;
    }

    public long GetLong(string key, long defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock)
            return m_Cache.TryGetValue(key, out var e) && e.IsInt ? e.IntValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock)
            return m_Cache.TryGetValue(key, out var e) && !e.IsInt ? e.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock) return m_Cache.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock)
        {
            ThrowIfDisposed();
            Remember(key);
            m_Cache[key] = new Entry(true, value, null);
            Write(key, KindInt, value, null);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (m_Lock)
        {
            ThrowIfDisposed();
            Remember(key);
            m_Cache[key] = new Entry(false, 0, value);
            Write(key, KindString, null, value);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock)
        {
            ThrowIfDisposed();
            Remember(key);
            m_Cache.Remove(key);
            Execute(m_Delete, key, "delete", key);
        }
    }

    public void DeleteAll()
    {
        lock (m_Lock)
        {
            ThrowIfDisposed();
            foreach (var k in m_Cache.Keys) Remember(k);
            m_Cache.Clear();
            Execute(m_DeleteAll, null, "delete all keys", null);
        }
    }

    /// <summary>
    /// Starts a transaction (or a nested level of the open one). Its writes show in reads at once
    /// but reach the file only with the outermost <see cref="IStoreTransaction.Commit"/>, in one
    /// commit; a kill before it leaves none of them, a kill after it all of them. Disposing a level
    /// without committing it takes back the whole transaction when the outermost level ends.
    /// </summary>
    public IStoreTransaction BeginTransaction()
    {
        lock (m_Lock)
        {
            ThrowIfDisposed();
            if (m_TransactionDepth++ == 0)
            {
                m_TransactionDoomed = false;
                m_BeforeTransaction.Clear();
                if (m_Connection != null && !IsReadOnly)
                {
                    try
                    {
                        m_Transaction = m_Connection.BeginTransaction();
                        SetCommandTransaction(m_Transaction);
                    }
                    catch (SqliteException ex)
                    {
                        // Without a transaction the writes still go one by one; the log records that the batch was not atomic.
                        Log.Error($"Storage could not start a transaction in {FilePath}: {ex.Message}");
                        m_Transaction = null;
                    }
                }
            }
            return new Transaction(this);
        }
    }

    private void EndTransaction(bool committed)
    {
        lock (m_Lock)
        {
            if (!committed) m_TransactionDoomed = true;
            if (--m_TransactionDepth > 0) return;

            var transaction = m_Transaction;
            m_Transaction = null;
            if (m_Disposed) return;
            SetCommandTransaction(null);
            if (m_TransactionDoomed)
            {
                try { transaction?.Rollback(); }
                catch (SqliteException ex) { Log.Error($"Storage could not roll back in {FilePath}: {ex.Message}"); }
                foreach (var (key, before) in m_BeforeTransaction)
                {
                    if (before.HasValue) m_Cache[key] = before.Value;
                    else m_Cache.Remove(key);
                }
            }
            else
            {
                try { transaction?.Commit(); }
                catch (SqliteException ex)
                {
                    // As with a single failed write, the session keeps the values; the log says they are not on disk.
                    Log.Error($"Storage could not commit {m_BeforeTransaction.Count} changes to {FilePath}: {ex.Message}");
                }
            }
            transaction?.Dispose();
            m_BeforeTransaction.Clear();
        }
    }

    private void Remember(string key)
    {
        if (m_TransactionDepth == 0 || m_BeforeTransaction.ContainsKey(key)) return;
        m_BeforeTransaction[key] = m_Cache.TryGetValue(key, out var e) ? e : null;
    }

    private void SetCommandTransaction(SqliteTransaction? transaction)
    {
        if (m_Upsert != null) m_Upsert.Transaction = transaction;
        if (m_Delete != null) m_Delete.Transaction = transaction;
        if (m_DeleteAll != null) m_DeleteAll.Transaction = transaction;
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            if (m_Disposed) return;
            m_Disposed = true;
            // An open transaction at close was never committed: SQLite drops it with the connection.
            m_Transaction?.Dispose();
            m_Transaction = null;
            CloseConnection();
        }
    }

    private void Write(string key, long kind, long? intValue, string? text)
    {
        if (IsReadOnly)
        {
            Execute(m_Upsert, null, "save", key);
            return;
        }
        m_Upsert.Parameters["$key"].Value = key;
        m_Upsert.Parameters["$kind"].Value = kind;
        m_Upsert.Parameters["$int"].Value = intValue.HasValue ? intValue.Value : DBNull.Value;
        m_Upsert.Parameters["$text"].Value = text != null ? text : DBNull.Value;
        Execute(m_Upsert, null, "save", key);
    }

    // A write that fails (disk full, file pulled away) keeps the value in the cache so the session
    // carries on; the error in the log is the record that it did not reach the disk.
    private void Execute(SqliteCommand command, string? keyParameter, string action, string? key)
    {
        if (IsReadOnly)
        {
            if (!m_ReadOnlyWarned)
            {
                m_ReadOnlyWarned = true;
                Log.Warning($"Storage is read-only ({FilePath}): changes are kept for this session only.");
            }
            return;
        }
        if (keyParameter != null) command.Parameters["$key"].Value = keyParameter;
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Log.Error($"Storage could not {action}{(key == null ? "" : " " + key)} in {FilePath}: {ex.Message}");
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(m_Disposed, this);

    private void Open()
    {
        try
        {
            OpenAndLoad();
            return;
        }
        catch (Exception ex) when (IsDamage(ex))
        {
            // Copied while the failed connection is still open: closing it may checkpoint or delete
            // the write-ahead log, and that log holds the latest writes.
            string target = CopyAside();
            CloseConnection();
            m_Cache.Clear();
            RemoveDamagedFiles();
            MovedAsidePath = target;
            Log.Error($"Stored data at {FilePath} could not be read ({ex.Message}); the file and its write-ahead log were moved to {target} and a fresh store was started.");
        }
        catch
        {
            CloseConnection();
            throw;
        }

        try
        {
            OpenAndLoad();
        }
        catch
        {
            CloseConnection();
            throw;
        }
    }

    private void OpenReadOnly()
    {
        // Reading a WAL database needs its shared-memory file; in a folder that cannot be written
        // it can only be made when it is already there. Otherwise the file is read as it stands.
        bool hasLog = File.Exists(FilePath + "-wal") && File.Exists(FilePath + "-shm");
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = hasLog ? FilePath : new Uri(FilePath).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        try
        {
            m_Connection = new SqliteConnection(builder.ToString());
            m_Connection.Open();
            if (HasAnyTable())
            {
                EnsureSchema();
                CheckIntegrity();
                LoadAll();
            }
        }
        catch (Exception ex) when (IsDamage(ex))
        {
            // Nothing can be moved aside here; the session starts blank and the file stays as it is.
            m_Cache.Clear();
            Log.Error($"Stored data at {FilePath} could not be read ({ex.Message}); it is left untouched and this session starts blank.");
        }
        finally
        {
            CloseConnection();
        }
    }

    private bool HasAnyTable()
    {
        using var count = m_Connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM sqlite_schema;";
        return (long)count.ExecuteScalar()! != 0;
    }

    private static bool IsDamage(Exception ex) => ex switch
    {
        DamagedStoreException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase,
        _ => false,
    };

    private void OpenAndLoad()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a damaged file
            // must be closed before it can be moved aside.
            Pooling = false,
        };
        m_Connection = new SqliteConnection(builder.ToString());
        m_Connection.Open();

        // Only reads until the file is known to be ours: a file that gets moved aside must keep
        // the bytes it had.
        EnsureSchema();
        CheckIntegrity();
        LoadAll();

        // WAL with FULL syncs the log at every commit: a committed write survives a killed process
        // and a power cut, and a half-written transaction is simply not there on the next open.
        ExecutePragma("PRAGMA journal_mode=WAL;");
        ExecutePragma("PRAGMA synchronous=FULL;");
        PrepareCommands();
    }

    private void ExecutePragma(string sql)
    {
        using var cmd = m_Connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void EnsureSchema()
    {
        using (var count = m_Connection.CreateCommand())
        {
            count.CommandText = "SELECT count(*) FROM sqlite_schema;";
            if ((long)count.ExecuteScalar()! == 0)
            {
                using var create = m_Connection.CreateCommand();
                create.CommandText =
                    "CREATE TABLE kv (" +
                    " key TEXT PRIMARY KEY NOT NULL," +
                    " kind INTEGER NOT NULL CHECK (kind IN (0, 1))," +
                    " int_value INTEGER," +
                    " text_value TEXT" +
                    ") WITHOUT ROWID;";
                create.ExecuteNonQuery();
                return;
            }
        }

        var columns = new List<string>();
        using (var info = m_Connection.CreateCommand())
        {
            info.CommandText = "SELECT name FROM pragma_table_info($table);";
            info.Parameters.AddWithValue("$table", TableName);
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        if (!columns.SequenceEqual(s_ExpectedColumns, StringComparer.OrdinalIgnoreCase))
            throw new DamagedStoreException(columns.Count == 0
                ? "the file is a database but holds no stored data of this game"
                : "the stored data table has unexpected columns (" + string.Join(", ", columns) + ")");
    }

    private void CheckIntegrity()
    {
        using var cmd = m_Connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check;";
        var result = cmd.ExecuteScalar() as string;
        if (!string.Equals(result, "ok", StringComparison.Ordinal))
            throw new DamagedStoreException("the integrity check failed: " + result);
    }

    private void LoadAll()
    {
        using var cmd = m_Connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int_value, text_value FROM kv;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            if (reader.GetInt64(1) == KindInt)
                m_Cache[key] = new Entry(true, reader.IsDBNull(2) ? 0 : reader.GetInt64(2), null);
            else
                m_Cache[key] = new Entry(false, 0, reader.IsDBNull(3) ? "" : reader.GetString(3));
        }
    }

    private void PrepareCommands()
    {
        m_Upsert = m_Connection.CreateCommand();
        m_Upsert.CommandText =
            "INSERT INTO kv (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value;";
        m_Upsert.Parameters.Add("$key", SqliteType.Text);
        m_Upsert.Parameters.Add("$kind", SqliteType.Integer);
        m_Upsert.Parameters.Add("$int", SqliteType.Integer);
        m_Upsert.Parameters.Add("$text", SqliteType.Text);
        m_Upsert.Prepare();

        m_Delete = m_Connection.CreateCommand();
        m_Delete.CommandText = "DELETE FROM kv WHERE key = $key;";
        m_Delete.Parameters.Add("$key", SqliteType.Text);
        m_Delete.Prepare();

        m_DeleteAll = m_Connection.CreateCommand();
        m_DeleteAll.CommandText = "DELETE FROM kv;";
        m_DeleteAll.Prepare();
    }

    private void CloseConnection()
    {
        m_Upsert?.Dispose();
        m_Delete?.Dispose();
        m_DeleteAll?.Dispose();
        m_Connection?.Dispose();
        m_Upsert = null!;
        m_Delete = null!;
        m_DeleteAll = null!;
        m_Connection = null!;
    }

    /// <summary>
    /// Copies the damaged file and its companions (write-ahead log, shared memory, rollback journal)
    /// to one new stamped name; copies rather than moves, because the failed connection still has them open.
    /// </summary>
    private string CopyAside()
    {
        string stamp = m_Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".damaged-" + stamp;
        for (int n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = FilePath + ".damaged-" + stamp + "-" + n;

        File.Copy(FilePath, target);
        for (int i = 0; i < s_Companions.Length; i++)
            CopyIfPresent(FilePath + s_Companions[i], target + s_Companions[i]);
        return target;
    }

    // A stale log left next to a fresh file could be replayed into it: it goes with its database.
    private void RemoveDamagedFiles()
    {
        File.Delete(FilePath);
        for (int i = 0; i < s_Companions.Length; i++)
            if (File.Exists(FilePath + s_Companions[i])) File.Delete(FilePath + s_Companions[i]);
    }

    private static readonly string[] s_Companions = { "-wal", "-shm", "-journal" };

    private static void CopyIfPresent(string from, string to)
    {
        if (!File.Exists(from)) return;
        // The shared-memory file may be mapped by the open connection; FileShare lets us read it anyway.
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var destination = new FileStream(to, FileMode.CreateNew, FileAccess.Write);
        source.CopyTo(destination);
    }

    // Integers are kept as the file holds them (64 bits); GetInt narrows them without wrapping.
    private readonly record struct Entry(bool IsInt, long IntValue, string? Text);

    private sealed class Transaction(SqliteKeyValueStore store) : IStoreTransaction
    {
        private bool m_Done;

        public void Commit()
        {
            if (m_Done) return;
            m_Done = true;
            store.EndTransaction(committed: true);
        }

        public void Dispose()
        {
            if (m_Done) return;
            m_Done = true;
            store.EndTransaction(committed: false);
        }
    }

    private sealed class DamagedStoreException(string message) : Exception(message);
}
