using System.Globalization;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>One error line for one kind of damage in a stored value: its first case and how many more,
/// so a huge damaged value cannot flood the log.</summary>
internal sealed class DamageTally(string text)
{
    private string? first;
    private int more;

    public bool Any => first is not null;

    public void Add(string detail)
    {
        if (first is null)
        {
            first = detail;
        }
        else
        {
            more++;
        }
    }

    public void Report()
    {
        if (first is not null)
        {
            EngineLog.Error(text + first + (more > 0 ? " (and " + more.ToString("N0", CultureInfo.InvariantCulture) + " more)" : ""));
        }
    }
}
