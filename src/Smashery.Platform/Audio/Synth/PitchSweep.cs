namespace Smashery.Platform.Synth;

/// <summary>
/// A pitch that glides from <see cref="From"/> to <see cref="To"/> Hz over <see cref="Time"/> seconds,
/// evenly in musical steps (exponentially in Hz), then stays at <see cref="To"/>.
/// </summary>
public readonly record struct PitchSweep(float From, float To, float Time)
{
    /// <summary>A steady pitch.</summary>
    public static PitchSweep Constant(float hz) => new(hz, hz, 0f);

    public static implicit operator PitchSweep(float hz) => Constant(hz);

    /// <summary>The frequency in Hz <paramref name="time"/> seconds into the sweep.</summary>
    public float FrequencyAt(float time)
    {
        if (Time <= 0f || time >= Time || From == To)
        {
            return time < 0f ? From : To;
        }

        if (time <= 0f)
        {
            return From;
        }

        return From * MathF.Pow(To / From, time / Time);
    }
}
