using System.Globalization;
using Microsoft.Data.Sqlite;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Storage;

/// <summary>
/// The player's stored data: one SQLite file, one table, one value per key. Every write is its
/// own transaction and is on disk when the call returns, so a crash or a kill loses nothing that
/// the game was told was saved. Reads come from a cache filled when the file is opened.
/// A file that is not a store of ours is moved aside (kept, never deleted) and a fresh one starts.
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

    private readonly Dictionary<string, Entry> m_Cache = new(StringComparer.Ordinal);
    private readonly object m_Lock = new();
    private readonly IClock m_Clock;
    private SqliteConnection m_Connection = null!;
    private SqliteCommand m_Upsert = null!;
    private SqliteCommand m_Delete = null!;
    private SqliteCommand m_DeleteAll = null!;
    private bool m_Disposed;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it when missing. Throws only when not
    /// even a fresh store can be made there (folder not writable, disk full, file locked).
    /// </summary>
    public SqliteKeyValueStore(string path, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        m_Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        FilePath = Path.GetFullPath(path);
        Open();
    }

    public string FilePath { get; }

    /// <summary>Where the damaged file went when opening had to move one aside; otherwise null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// Opens the store, or, when that is impossible, logs why and hands back a memory store so the
    /// game still runs (nothing will survive the session, and the log says so).
    /// </summary>
    public static IKeyValueStore OpenOrFallback(string path, IClock clock)
    {
        try
        {
            return new SqliteKeyValueStore(path, clock);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot open the stored data at {path}: {ex.Message}. Progress will not be saved this session.");
            return new MemoryKeyValueStore();
        }
    }

    public int GetInt(string key, int defaultValue = 0)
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
            m_Cache.Remove(key);
            Execute(m_Delete, key, "delete", key);
        }
    }

    public void DeleteAll()
    {
        lock (m_Lock)
        {
            ThrowIfDisposed();
            m_Cache.Clear();
            Execute(m_DeleteAll, null, "delete all keys", null);
        }
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            if (m_Disposed) return;
            m_Disposed = true;
            CloseConnection();
        }
    }

    private void Write(string key, long kind, long? intValue, string? text)
    {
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
            CloseConnection();
            m_Cache.Clear();
            MovedAsidePath = MoveAside(ex.Message);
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
                m_Cache[key] = new Entry(true, reader.IsDBNull(2) ? 0 : unchecked((int)reader.GetInt64(2)), null);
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

    /// <summary>Renames the damaged file (and its write-ahead log, which belongs to it) out of the way.</summary>
    private string MoveAside(string reason)
    {
        string stamp = m_Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".damaged-" + stamp;
        for (int n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = FilePath + ".damaged-" + stamp + "-" + n;

        File.Move(FilePath, target);
        // A stale log left next to a fresh file could be replayed into it; it goes with its database.
        MoveIfPresent(FilePath + "-wal", target + "-wal");
        MoveIfPresent(FilePath + "-shm", target + "-shm");
        MoveIfPresent(FilePath + "-journal", target + "-journal");

        Log.Error($"Stored data at {FilePath} could not be read ({reason}); the file was moved to {target} and a fresh store was started.");
        return target;
    }

    private static void MoveIfPresent(string from, string to)
    {
        if (File.Exists(from)) File.Move(from, to);
    }

    private readonly record struct Entry(bool IsInt, int IntValue, string? Text);

    private sealed class DamagedStoreException(string message) : Exception(message);
}
