namespace Smashery.Platform.Synth;

/// <summary>
/// An ADSR envelope: rise to 1 over <see cref="Attack"/>, fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, hold while the note is held, fall to 0 over <see cref="Release"/> after it is let go.
/// Times in seconds (not negative); sustain 0..1. With sustain 0 the note is struck: it rings out through
/// its decay unless let go earlier.
/// </summary>
/// <param name="Attack">Seconds from 0 to full level.</param>
/// <param name="Decay">Seconds from full level down to the sustain level.</param>
/// <param name="Sustain">Level held while the note is held, 0..1.</param>
/// <param name="Release">Seconds from the level at release down to 0.</param>
/// <param name="Curve">Bend of decay and release: 1 is a straight line, higher falls faster first
/// (closer to a natural exponential decay). Default 2.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, float Curve = 2f)
{
    /// <summary>A struck sound: attack, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Percussive(float attack, float decay, float curve = 3f) => new(attack, decay, 0f, 0f, curve);

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds in total.</summary>
    public float Length(float gate) => HeldFor(gate) + Release;

    /// <summary>The level <paramref name="time"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float LevelAt(float time, float gate)
    {
        if (time < 0f)
        {
            return 0f;
        }

        gate = HeldFor(gate);
        if (time <= gate)
        {
            return HeldLevel(time);
        }

        if (Release <= 0f)
        {
            return 0f;
        }

        var x = (time - gate) / Release;
        return x >= 1f ? 0f : HeldLevel(gate) * Bend(1f - x);
    }

    /// <summary>With nothing to sustain, a note rings out through its decay, or is let go earlier when
    /// <paramref name="gate"/> is shorter; a gate of 0 or less means "let it ring".</summary>
    private float HeldFor(float gate)
    {
        if (Sustain > 0f)
        {
            return Math.Max(0f, gate);
        }

        return gate > 0f ? Math.Min(gate, Attack + Decay) : Attack + Decay;
    }

    // Note: notes are rendered sample by sample; the common curves skip the general power.
    private float Bend(float y) => Curve switch
    {
        1f => y,
        2f => y * y,
        3f => y * y * y,
        _ => MathF.Pow(y, Curve),
    };

    private float HeldLevel(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var x = Decay <= 0f ? 1f : Math.Min(1f, (time - Attack) / Decay);
        return Sustain + ((1f - Sustain) * Bend(1f - x));
    }
}
