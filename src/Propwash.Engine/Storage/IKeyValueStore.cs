namespace Propwash.Engine.Storage;

/// <summary>
/// Persistent values by key: ints, floats and strings, as the game's saved progress needs them.
/// Every setter is durable when it returns; a getter for a missing key (or a key of another kind)
/// returns the given default.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
}
