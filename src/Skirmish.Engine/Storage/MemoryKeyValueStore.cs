namespace Skirmish.Engine.Storage;

/// <summary>A store that lives only in memory: for tests and for the fallback when no file can be had.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> m_Ints = new();
    private readonly Dictionary<string, string> m_Strings = new();

    public int GetInt(string key, int defaultValue = 0) => m_Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) { m_Strings.Remove(key); m_Ints[key] = value; }
    public string GetString(string key, string defaultValue = "") => m_Strings.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { m_Ints.Remove(key); m_Strings[key] = value; }
    public bool HasKey(string key) => m_Ints.ContainsKey(key) || m_Strings.ContainsKey(key);
    public void DeleteKey(string key) { m_Ints.Remove(key); m_Strings.Remove(key); }
    public void DeleteAll() { m_Ints.Clear(); m_Strings.Clear(); }
}
