namespace Smashery.Platform;

/// <summary>One entry of the key-value store: an integer or a string under its key.</summary>
public readonly record struct KeyValueEntry(string Key, int? Integer, string? Text)
{
    /// <summary>Writes the entry into <paramref name="store"/>.</summary>
    public void WriteTo(IKeyValueStore store)
    {
        if (Integer is int i)
        {
            store.SetInt(Key, i);
        }
        else
        {
            store.SetString(Key, Text ?? string.Empty);
        }
    }
}
