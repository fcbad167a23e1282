using Skirmish.Engine.Storage;

namespace Skirmish.Game.Tests.TestSupport;

/// <summary>
/// An in-memory store that counts its writes, to prove that something changed nothing, and its
/// commits, to prove that a change reached the store as one.
/// </summary>
public sealed class CountingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore m_Inner = new();
    private int m_Depth;

    public int writes;
    /// <summary>Outermost transactions committed.</summary>
    public int commits;
    /// <summary>Writes made outside any transaction: each one is a stored change of its own.</summary>
    public int looseWrites;

    public int GetInt(string key, int defaultValue = 0) => m_Inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { Count(); m_Inner.SetInt(key, value); }
    public string GetString(string key, string defaultValue = "") => m_Inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { Count(); m_Inner.SetString(key, value); }
    public bool HasKey(string key) => m_Inner.HasKey(key);
    public void DeleteKey(string key) { Count(); m_Inner.DeleteKey(key); }
    public void DeleteAll() { Count(); m_Inner.DeleteAll(); }

    private void Count()
    {
        writes++;
        if (m_Depth == 0) looseWrites++;
    }

    public IStoreTransaction BeginTransaction()
    {
        m_Depth++;
        return new Transaction(this, m_Inner.BeginTransaction());
    }

    private sealed class Transaction(CountingStore store, IStoreTransaction inner) : IStoreTransaction
    {
        private bool m_Done;

        public void Commit()
        {
            if (m_Done) return;
            m_Done = true;
            inner.Commit();
            if (--store.m_Depth == 0) store.commits++;
        }

        public void Dispose()
        {
            if (m_Done) return;
            m_Done = true;
            inner.Dispose();
            store.m_Depth--;
        }
    }
}
