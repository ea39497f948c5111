using System.Globalization;

namespace Smashery.Platform;

/// <summary>
/// Named figures of a run, printed as "name: value" lines in the order they were added (by
/// <c>--stats</c>). Figures are read when written, so a host adds a live figure once at start. Most are
/// numbers; a few (a hash, a list of times) are text.
/// </summary>
public sealed class Stats
{
    private readonly List<(string Name, Func<string> Text, Func<double>? Value)> figures = [];

    /// <summary>Adds (or replaces) a figure. Names are lower snake case, e.g. "frame_ms_p50".</summary>
    public void Add(string name, Func<double> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(name, () => Format(value()), value);
    }

    /// <summary>Adds (or replaces) a figure printed as it stands, e.g. "state_hash".</summary>
    public void AddText(string name, Func<string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Put(name, text, null);
    }

    public IReadOnlyList<string> Names => figures.ConvertAll(f => f.Name);

    /// <summary>The number under <paramref name="name"/>.</summary>
    public double this[string name] => figures.Find(f => f.Name == name).Value?.Invoke()
                                       ?? throw new KeyNotFoundException($"No number named '{name}'.");

    /// <summary>The figure under <paramref name="name"/> as it is printed.</summary>
    public string TextOf(string name) => figures.Find(f => f.Name == name).Text?.Invoke()
                                         ?? throw new KeyNotFoundException($"No figure named '{name}'.");

    /// <summary>Reads every figure now and keeps the values, for figures whose source is about to go.</summary>
    public void Freeze()
    {
        for (var i = 0; i < figures.Count; i++)
        {
            var (name, text, value) = figures[i];
            if (value is null)
            {
                var kept = text();
                figures[i] = (name, () => kept, null);
            }
            else
            {
                var kept = value();
                figures[i] = (name, () => Format(kept), () => kept);
            }
        }
    }

    /// <summary>Writes every figure; whole numbers without decimals, others with three.</summary>
    public void WriteTo(TextWriter writer)
    {
        foreach (var (name, text, _) in figures)
        {
            writer.WriteLine($"{name}: {text()}");
        }
    }

    private void Put(string name, Func<string> text, Func<double>? value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var at = figures.FindIndex(f => f.Name == name);
        if (at >= 0)
        {
            figures[at] = (name, text, value);
        }
        else
        {
            figures.Add((name, text, value));
        }
    }

    private static string Format(double v) =>
        v == Math.Floor(v) && Math.Abs(v) < 1e15
            ? v.ToString("0", CultureInfo.InvariantCulture)
            : v.ToString("0.000", CultureInfo.InvariantCulture);
}
