namespace Smashery.Platform;

/// <summary>
/// The persistent key-value store of the player's progress: integer and string entries under text keys.
/// A key is present when it exists, whatever its value. Every set replaces the whole value and is
/// durable when it returns.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key
    /// is absent or holds a string.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key
    /// is absent or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);
}
