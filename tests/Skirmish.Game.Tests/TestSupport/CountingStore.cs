using Skirmish.Engine.Storage;

namespace Skirmish.Game.Tests.TestSupport;

/// <summary>An in-memory store that counts its writes, to prove that something changed nothing.</summary>
public sealed class CountingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore m_Inner = new();

    public int writes;

    public int GetInt(string key, int defaultValue = 0) => m_Inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { writes++; m_Inner.SetInt(key, value); }
    public string GetString(string key, string defaultValue = "") => m_Inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { writes++; m_Inner.SetString(key, value); }
    public bool HasKey(string key) => m_Inner.HasKey(key);
    public void DeleteKey(string key) { writes++; m_Inner.DeleteKey(key); }
    public void DeleteAll() { writes++; m_Inner.DeleteAll(); }
}
