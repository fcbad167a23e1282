using System.Diagnostics;
using Skirmish.Engine.Storage;

namespace Skirmish.StorageWriter;

/// <summary>
/// Passes everything to the real store, counting the commit points of transactions (each write made
/// inside one, and the outermost commit); at the chosen point it kills its own process outright, the
/// way a crash or a power cut would stop the game between two writes.
/// </summary>
internal sealed class KillSwitchStore(IKeyValueStore inner, int killAtPoint) : IKeyValueStore
{
    public const string EnvironmentVariable = "SKIRMISH_KILL_AT_POINT";

    private int m_Depth;
    private int m_Writes;

    public int Points { get; private set; }

    public void ResetPoints() => Points = 0;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public long GetLong(string key, long defaultValue = 0) => inner.GetLong(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public bool HasKey(string key) => inner.HasKey(key);
    public void SetInt(string key, int value) { Point(); inner.SetInt(key, value); }
    public void SetString(string key, string value) { Point(); inner.SetString(key, value); }
    public void DeleteKey(string key) { Point(); inner.DeleteKey(key); }
    public void DeleteAll() { Point(); inner.DeleteAll(); }

    public IStoreTransaction BeginTransaction()
    {
        if (m_Depth++ == 0) m_Writes = 0;
        return new Transaction(this, inner.BeginTransaction());
    }

    private void Point()
    {
        if (m_Depth == 0) return;
        m_Writes++;
        Points++;
        if (Points == killAtPoint) Process.GetCurrentProcess().Kill();
    }

    private sealed class Transaction(KillSwitchStore owner, IStoreTransaction inner) : IStoreTransaction
    {
        private bool m_Done;

        public void Commit()
        {
            if (m_Done) return;
            // A commit with nothing to write is no commit point.
            if (owner.m_Depth == 1 && owner.m_Writes > 0) owner.Point();
            m_Done = true;
            owner.m_Depth--;
            inner.Commit();
        }

        public void Dispose()
        {
            if (m_Done) return;
            m_Done = true;
            owner.m_Depth--;
            inner.Dispose();
        }
    }
}
