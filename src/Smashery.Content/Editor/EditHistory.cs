namespace Smashery.Content.Editor;

/// <summary>
/// Undo and redo for the editor: each step keeps the whole level text and the selection from before it.
/// A level file is a few tens of kilobytes, so whole copies are cheap and can never drift from the edits.
/// </summary>
public sealed class EditHistory
{
    /// <summary>Steps kept; the oldest go first beyond it.</summary>
    public const int CAPACITY = 200;

    private readonly LinkedList<EditSnapshot> undo = new();
    private readonly Stack<EditSnapshot> redo = new();

    public int UndoCount => undo.Count;

    public int RedoCount => redo.Count;

    /// <summary>Records the state before a new edit; whatever could be redone is gone.</summary>
    public void Push(EditSnapshot before)
    {
        undo.AddLast(before);
        if (undo.Count > CAPACITY)
        {
            undo.RemoveFirst();
        }

        redo.Clear();
    }

    /// <summary>The state to go back to, given the present one; null when there is nothing to undo.</summary>
    public EditSnapshot? Undo(EditSnapshot present)
    {
        if (undo.Last is not { } last)
        {
            return null;
        }

        undo.RemoveLast();
        redo.Push(present);
        return last.Value;
    }

    /// <summary>The state to go forward to, given the present one; null when there is nothing to redo.</summary>
    public EditSnapshot? Redo(EditSnapshot present)
    {
        if (!redo.TryPop(out var next))
        {
            return null;
        }

        undo.AddLast(present);
        return next;
    }
}

/// <summary>A level's text and what was selected in it.</summary>
public sealed record EditSnapshot(string Json, IReadOnlyList<LevelItem> Selection);
