namespace Skirmish.Engine.Storage;

/// <summary>
/// Persistent key-value storage of integers and strings. Every write is durable when the
/// call returns, unless it is made inside a transaction: then the whole transaction reaches
/// the disk in one commit, or none of it does. Reading a missing key gives the default passed in.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>The stored integer; one outside the 32-bit range is read as the nearest 32-bit value (never wrapped).</summary>
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// The stored integer exactly as the file holds it, so a reader can tell a value that only
    /// fits in 64 bits (a hand-edited or hostile save) from a real one.
    /// </summary>
    long GetLong(string key, long defaultValue = 0) => HasKey(key) ? GetInt(key) : defaultValue;

    /// <summary>
    /// Starts a transaction: the writes until its <see cref="IStoreTransaction.Commit"/> are one commit.
    /// Disposing it without committing takes them all back. Transactions nest; only the outermost
    /// commit writes. A store that keeps nothing beyond the process may treat this as a no-op.
    /// </summary>
    IStoreTransaction BeginTransaction() => NoTransaction.Instance;

    /// <summary>True when the store was opened read-only (a read-only data folder): it shows what is saved, keeps nothing new.</summary>
    bool IsReadOnly => false;
}

/// <summary>One open transaction of a <see cref="IKeyValueStore"/>.</summary>
public interface IStoreTransaction : IDisposable
{
    /// <summary>Makes the transaction's writes durable (at the outermost level) in one commit.</summary>
    void Commit();
}

/// <summary>The transaction of a store whose writes are already final one by one.</summary>
internal sealed class NoTransaction : IStoreTransaction
{
    public static readonly NoTransaction Instance = new();
    public void Commit() { }
    public void Dispose() { }
}

public static class KeyValueStoreExtensions
{
    /// <summary>
    /// Runs <paramref name="changes"/> as one transaction: committed when it returns, taken back
    /// (and the exception passed on) when it throws.
    /// </summary>
    public static void InTransaction(this IKeyValueStore store, Action changes)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(changes);
        using var transaction = store.BeginTransaction();
        changes();
        transaction.Commit();
    }
}
