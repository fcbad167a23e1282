/*
 * Holds integers and strings in two dictionaries, with a key in at most one of them. The outermost
 * BeginTransaction copies both, writes then go straight to the live dictionaries, and End puts the
 * copies back if a level closed without Commit.
 */
namespace Skirmish.Engine.Storage;

/// <summary>A store that lives only in memory: for tests and for the fallback when no file can be had.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> m_Ints = new();
    private readonly Dictionary<string, string> m_Strings = new();
    // The state before the outermost open transaction, put back when it is not committed.
    private Dictionary<string, int>? m_SavedInts;
    private Dictionary<string, string>? m_SavedStrings;
    private int m_Depth;
    private bool m_Doomed;

    public int GetInt(string key, int defaultValue = 0) => m_Ints.TryGetValue(key, out var v) ? v : defaultValue;
    /// <summary>
    /// Removing the key from the other dictionary keeps one kind per key: after SetString("a", "x")
    /// and SetInt("a", 5), GetString("a") gives its default.
    /// </summary>
    public void SetInt(string key, int value) { m_Strings.Remove(key); m_Ints[key] = value; }
    public string GetString(string key, string defaultValue = "") => m_Strings.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { m_Ints.Remove(key); m_Strings[key] = value; }
    public bool HasKey(string key) => m_Ints.ContainsKey(key) || m_Strings.ContainsKey(key);
    public void DeleteKey(string key) { m_Ints.Remove(key); m_Strings.Remove(key); }
    public void DeleteAll() { m_Ints.Clear(); m_Strings.Clear(); }

    public IStoreTransaction BeginTransaction()
    {
        // Tests the depth before raising it, so a nested level keeps the outer snapshot.
        if (m_Depth++ == 0)
        {
            m_SavedInts = new Dictionary<string, int>(m_Ints);
            m_SavedStrings = new Dictionary<string, string>(m_Strings);
            m_Doomed = false;
        }
        return new Transaction(this);
    }

    private void End(bool committed)
    {
        // Stays set through outer levels: at depth 2, an inner Dispose without Commit makes the
        // outer Commit restore everything.
        if (!committed) m_Doomed = true;
        if (--m_Depth > 0) return;
        if (m_Doomed)
        {
            // Clearing first drops keys added since the snapshot.
            m_Ints.Clear();
            foreach (var (k, v) in m_SavedInts!) m_Ints[k] = v;
            m_Strings.Clear();
            foreach (var (k, v) in m_SavedStrings!) m_Strings[k] = v;
        }
        m_SavedInts = null;
        m_SavedStrings = null;
    }

    private sealed class Transaction(MemoryKeyValueStore store) : IStoreTransaction
    {
        private bool m_Done;

        public void Commit()
        {
            if (m_Done) return;
            m_Done = true;
            store.End(committed: true);
        }

        public void Dispose()
        {
            // After Commit, the Dispose of a using block must not lower the depth again or doom
            // the transaction.
            if (m_Done) return;
            m_Done = true;
            store.End(committed: false);
        }
    }
}
