namespace Smashery.Platform;

/// <summary>The integer parameters of one custom analytics event, in the order added.</summary>
public sealed class AnalyticsParams
{
    private readonly List<KeyValuePair<string, int>> values = [];

    public IReadOnlyList<KeyValuePair<string, int>> Values => values;

    public AnalyticsParams Add(string name, int value)
    {
        values.Add(new KeyValuePair<string, int>(name, value));
        return this;
    }
}
