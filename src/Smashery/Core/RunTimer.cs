namespace Brassmoor.Casual.SDK;

/// <summary>
/// The time of one attempt at a level, in scaled game seconds: it starts at the player's first move
/// and stops at the win. Readings are the scene's scaled clock (<c>GameTime.Time</c>),
/// which stands still while play is paused (time scale 0), so paused time never counts.
/// </summary>
public sealed class RunTimer
{
    private double? startedAt;
    private double? finishedSeconds;

    /// <summary>The player has moved in this attempt.</summary>
    public bool Started => startedAt.HasValue;

    /// <summary>The attempt was won; its time is <see cref="Seconds"/>.</summary>
    public bool Finished => finishedSeconds.HasValue;

    /// <summary>The won attempt's time, or null before the win.</summary>
    public double? Seconds => finishedSeconds;

    /// <summary>A new attempt: nothing started.</summary>
    public void Reset()
    {
        startedAt = null;
        finishedSeconds = null;
    }

    /// <summary>The player moves at scaled time <paramref name="now"/>; only the first move of an attempt counts.</summary>
    public void NoteMove(double now)
    {
        if (startedAt is null && finishedSeconds is null)
        {
            startedAt = now;
        }
    }

    /// <summary>The attempt is won at <paramref name="now"/>. Returns its time, or null when the player
    /// never moved (nothing to time) — a second call keeps the first win's time.</summary>
    public double? Finish(double now)
    {
        if (startedAt is { } start && finishedSeconds is null)
        {
            finishedSeconds = Math.Max(0, now - start);
        }

        return finishedSeconds;
    }

    /// <summary>Seconds of the attempt so far at <paramref name="now"/>: 0 before the first move, the
    /// final time once won.</summary>
    public double Elapsed(double now) => finishedSeconds ?? (startedAt is { } start ? Math.Max(0, now - start) : 0);
}
