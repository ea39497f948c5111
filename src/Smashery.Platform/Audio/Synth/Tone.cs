namespace Smashery.Platform.Synth;

/// <summary>
/// One note of a synthesised sound: a waveform at a (possibly gliding) pitch, shaped by an envelope,
/// held for <see cref="Gate"/> seconds. Render it with <see cref="ToneRenderer"/>.
/// </summary>
public sealed record Tone
{
    public Tone(Waveform waveform, PitchSweep pitch, Envelope envelope, float gate, float gain = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(gate);
        Waveform = waveform;
        Pitch = pitch;
        Envelope = envelope;
        Gate = gate;
        Gain = gain;
    }

    public Waveform Waveform { get; init; }

    public PitchSweep Pitch { get; init; }

    public Envelope Envelope { get; init; }

    /// <summary>Seconds the note is held before its release.</summary>
    public float Gate { get; init; }

    /// <summary>Peak amplitude. Default 1.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>Vibrato speed in Hz (0, the default, for none).</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato width in semitones either side.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Squareness of <see cref="Waveform.Square"/> (see <see cref="Oscillator"/>). Default 3.</summary>
    public float Hardness { get; init; } = 3f;

    /// <summary>Seed of <see cref="Waveform.Noise"/>. Default 1.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds the tone sounds, release included.</summary>
    public float Length => Envelope.Length(Gate);
}
