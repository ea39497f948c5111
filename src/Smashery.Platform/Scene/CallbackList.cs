namespace Smashery.Platform;

/// <summary>
/// Components that receive one frame callback, kept in run order (order, then creation).
/// Safe to change while it is being walked: removals blank a slot, additions wait for the next walk.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Entry> entries = [];
    private readonly List<Entry> pendingAdds = [];
    private bool walking;
    private bool hasHoles;

    public int Count => entries.Count + pendingAdds.Count;

    public void Add(Component c, int order)
    {
        var entry = new Entry(c, order, c.CreationSequence);
        if (walking)
        {
            pendingAdds.Add(entry);
            return;
        }

        Insert(entry);
    }

    public void Remove(Component c)
    {
        var pending = IndexOf(pendingAdds, c);
        if (pending >= 0)
        {
            pendingAdds.RemoveAt(pending);
            return;
        }

        var index = IndexOf(entries, c);
        if (index < 0)
        {
            return;
        }

        if (walking)
        {
            entries[index] = entries[index] with { Component = null };
            hasHoles = true;
        }
        else
        {
            entries.RemoveAt(index);
        }
    }

    /// <summary>Calls <paramref name="call"/> for every started, live component in run order. A call that
    /// throws goes to <paramref name="fault"/> and the walk goes on with the next component.</summary>
    public void Walk(Action<Component> call, Action<Component, Exception> fault)
    {
        walking = true;
        try
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var c = entries[i].Component;
                if (c is not null && c.Started && c.LiveEnabled)
                {
                    try
                    {
                        call(c);
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        fault(c, e);
                    }
                }
            }
        }
        finally
        {
            walking = false;
            if (hasHoles)
            {
                entries.RemoveAll(e => e.Component is null);
                hasHoles = false;
            }

            foreach (var e in pendingAdds)
            {
                Insert(e);
            }

            pendingAdds.Clear();
        }
    }

    // A loop rather than FindIndex with a lambda: the lambda's closure was allocated on every removal,
    // and effects remove their components all through play.
    private static int IndexOf(List<Entry> list, Component c)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Component == c)
            {
                return i;
            }
        }

        return -1;
    }

    private void Insert(Entry entry)
    {
        // Most additions come last (new objects, default order), so look from the end.
        var i = entries.Count;
        while (i > 0 && Compare(entries[i - 1], entry) > 0)
        {
            i--;
        }

        entries.Insert(i, entry);
    }

    private static int Compare(Entry a, Entry b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private readonly record struct Entry(Component? Component, int Order, long Sequence);
}
