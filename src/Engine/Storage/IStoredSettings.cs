namespace WardRounds.Engine.Storage;

/// <summary>
/// Typed key/value settings that survive restarts (volume, last save slot, ...).
/// Keys are case-sensitive. Every value keeps its type: reading a key with the wrong
/// getter (e.g. <see cref="GetInt"/> on a string) returns the default.
/// </summary>
public interface IStoredSettings
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="writes"/> (sets and deletes through this store) as one transaction: once it returns they
    /// are all stored and durable; if it throws, or the process stops before it returns, none of them is, and the
    /// values before the batch are kept. A batch started inside another joins it.
    /// </summary>
    void Batch(Action writes);

    /// <summary>Every key with its value boxed as <see cref="int"/>, <see cref="float"/> or
    /// <see cref="string"/>, sorted by key (ordinal). Meant for reports and debugging.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();
}
