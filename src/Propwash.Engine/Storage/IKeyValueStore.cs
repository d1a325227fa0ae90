namespace Propwash.Engine.Storage;

/// <summary>
/// Persistent values by key: ints, floats and strings, as the game's saved progress needs them.
/// Every setter is durable when it returns (in a batch, when the batch ends); a getter for a
/// missing key returns the given default. A number stored as another kind is read as the number it
/// holds (an integer as a float, a float or numeric text as an integer, rounded down when it has a
/// fraction); what holds no such number (text read as a number, a number read as text) reads as the default.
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

    /// <summary>
    /// Holds back the writes that follow until the matching <see cref="EndBatch"/>, which commits
    /// them as one: a process killed in between keeps all of them or none. Batches nest; only the
    /// outermost end commits. A store whose every write is already atomic on its own need do nothing.
    /// </summary>
    void BeginBatch()
    {
    }

    void EndBatch()
    {
    }
}
