using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// Counts what the components updated between its two marks allocate on the main thread: the opening mark
/// is made just before them and the closing one just after, at the same run order, so the scene updates
/// them in that order (ties go by creation). Used to leave the bot's own garbage out of a player's figure.
/// </summary>
internal sealed class ThreadAllocationBracket
{
    private long openedAt;

    /// <summary>Bytes allocated between the marks, over every frame so far.</summary>
    public long Bytes { get; private set; }

    /// <summary>Adds the opening mark; make the measured components next.</summary>
    public void Open(Scene scene) => scene.CreateObject("AllocationBracketOpen").AddComponent<Mark>(m => (m.Bracket, m.Opens) = (this, true));

    /// <summary>Adds the closing mark, after the measured components were made.</summary>
    public void Close(Scene scene) => scene.CreateObject("AllocationBracketClose").AddComponent<Mark>(m => (m.Bracket, m.Opens) = (this, false));

    private void Passed(bool opens)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (opens)
        {
            openedAt = now;
        }
        else
        {
            Bytes += now - openedAt;
        }
    }

    // A run order belongs to a type: this is the bot's (AutoplayBot), the components measured here.
    [RunOrder(-950)]
    private sealed class Mark : Component
    {
        public ThreadAllocationBracket Bracket { get; set; } = null!;

        public bool Opens { get; set; }

        protected override void Update() => Bracket.Passed(Opens);
    }
}
