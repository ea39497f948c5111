using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// Adds up a reading of the main thread (bytes it allocated, or the clock) across the components updated
/// between its two marks: the opening mark is made just before them and the closing one just after, at the
/// same run order, so the scene updates them in that order (ties go by creation). Used to leave the bot's
/// own garbage and time out of a player's figure.
/// </summary>
internal sealed class UpdateBracket(Func<long> read)
{
    private long openedAt;

    /// <summary>What the reading grew by between the marks, over every frame so far.</summary>
    public long Total { get; private set; }

    /// <summary>Adds the opening mark; make the measured components next.</summary>
    public void Open(Scene scene) => scene.CreateObject("BracketOpen").AddComponent<Mark>(m => (m.Bracket, m.Opens) = (this, true));

    /// <summary>Adds the closing mark, after the measured components were made.</summary>
    public void Close(Scene scene) => scene.CreateObject("BracketClose").AddComponent<Mark>(m => (m.Bracket, m.Opens) = (this, false));

    private void Passed(bool opens)
    {
        var now = read();
        if (opens)
        {
            openedAt = now;
        }
        else
        {
            Total += now - openedAt;
        }
    }

    // A run order belongs to a type: this is the bot's (AutoplayBot), the components measured here.
    [RunOrder(-950)]
    private sealed class Mark : Component
    {
        public UpdateBracket Bracket { get; set; } = null!;

        public bool Opens { get; set; }

        protected override void Update() => Bracket.Passed(Opens);
    }
}
