using System.Globalization;

namespace Smashery.Platform;

/// <summary>
/// Named figures of a run, printed as "name: value" lines in the order they were added (by
/// <c>--stats</c>). Figures are read when written, so a host adds a live figure once at start.
/// </summary>
public sealed class Stats
{
    private readonly List<(string Name, Func<double> Value)> figures = [];

    /// <summary>Adds (or replaces) a figure. Names are lower snake case, e.g. "frame_ms_p50".</summary>
    public void Add(string name, Func<double> value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(value);
        var at = figures.FindIndex(f => f.Name == name);
        if (at >= 0)
        {
            figures[at] = (name, value);
        }
        else
        {
            figures.Add((name, value));
        }
    }

    public IReadOnlyList<string> Names => figures.ConvertAll(f => f.Name);

    public double this[string name] => figures.Find(f => f.Name == name).Value?.Invoke()
                                       ?? throw new KeyNotFoundException($"No figure named '{name}'.");

    /// <summary>Reads every figure now and keeps the values, for figures whose source is about to go.</summary>
    public void Freeze()
    {
        for (var i = 0; i < figures.Count; i++)
        {
            var value = figures[i].Value();
            figures[i] = (figures[i].Name, () => value);
        }
    }

    /// <summary>Writes every figure; whole numbers without decimals, others with three.</summary>
    public void WriteTo(TextWriter writer)
    {
        foreach (var (name, value) in figures)
        {
            var v = value();
            var text = v == Math.Floor(v) && Math.Abs(v) < 1e15
                ? v.ToString("0", CultureInfo.InvariantCulture)
                : v.ToString("0.000", CultureInfo.InvariantCulture);
            writer.WriteLine($"{name}: {text}");
        }
    }
}
