namespace Smashery.Content.Editor;

/// <summary>Which list of a level file an item lives in.</summary>
public enum ItemList
{
    Structure,
    Object,
    Hole,
}

/// <summary>One thing on the field being edited: an entry of the file's "structures" or "objects" (by
/// its index there), or the hole (index 0).</summary>
public readonly record struct LevelItem(ItemList List, int Index)
{
    public static readonly LevelItem Hole = new(ItemList.Hole, 0);

    /// <summary>The JSON path the level check names this item by ("$.structures[2]", "$.hole").</summary>
    public string Place => List switch
    {
        ItemList.Structure => $"$.structures[{Index}]",
        ItemList.Object => $"$.objects[{Index}]",
        _ => "$.hole",
    };

    /// <summary>The item a problem's place lies in ("$.objects[3].components.X" → object 3), or null when the
    /// problem concerns the level as a whole.</summary>
    public static LevelItem? At(string place)
    {
        if (place.StartsWith("$.hole", StringComparison.Ordinal))
        {
            return Hole;
        }

        foreach (var (prefix, list) in new[] { ("$.structures[", ItemList.Structure), ("$.objects[", ItemList.Object) })
        {
            if (place.StartsWith(prefix, StringComparison.Ordinal))
            {
                var end = place.IndexOf(']', prefix.Length);
                if (end > prefix.Length && int.TryParse(place.AsSpan(prefix.Length, end - prefix.Length), System.Globalization.NumberStyles.None,
                        System.Globalization.CultureInfo.InvariantCulture, out var index))
                {
                    return new LevelItem(list, index);
                }
            }
        }

        return null;
    }
}
