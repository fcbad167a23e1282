namespace Skirmish.Engine.Storage;

/// <summary>
/// Persistent key-value storage of integers and strings. Every write is durable when the
/// call returns. Reading a missing key gives the default passed in.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
}
