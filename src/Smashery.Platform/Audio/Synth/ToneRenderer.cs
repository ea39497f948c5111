namespace Smashery.Platform.Synth;

/// <summary>Renders <see cref="Tone"/>s into sample buffers at <see cref="AudioClip.SampleRate"/>.</summary>
public static class ToneRenderer
{
    /// <summary>A buffer holding exactly the tone, release included.</summary>
    public static float[] Render(Tone tone)
    {
        ArgumentNullException.ThrowIfNull(tone);
        var buffer = new float[Signal.SampleCount(tone.Length)];
        Add(tone, buffer, 0);
        return buffer;
    }

    /// <summary>Adds <paramref name="tone"/> into <paramref name="into"/> starting at sample
    /// <paramref name="start"/>; the parts outside the buffer are dropped.</summary>
    public static void Add(Tone tone, Span<float> into, int start) => Add(tone, into, start, 0, into.Length);

    /// <summary>Adds only the part of <paramref name="tone"/> (starting at sample <paramref name="start"/>)
    /// that falls in samples <paramref name="from"/> to <paramref name="to"/> (exclusive) of
    /// <paramref name="into"/>. Each sample comes out the same as when the whole tone is added, so
    /// separate windows can be rendered side by side.</summary>
    public static void Add(Tone tone, Span<float> into, int start, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(tone);
        from = Math.Max(0, from);
        to = Math.Min(into.Length, to);
        var count = Signal.SampleCount(tone.Length);
        var oscillator = new Oscillator(tone.Waveform, tone.Seed, tone.Hardness);
        var envelope = tone.Envelope;
        var pitch = tone.Pitch;
        var steady = pitch.Time <= 0f || pitch.From == pitch.To;
        var gate = tone.Gate;
        var gain = tone.Gain;
        var vibrato = tone.VibratoRate > 0f && tone.VibratoDepth != 0f;
        var vibratoStep = tone.VibratoRate / (double)AudioClip.SampleRate;
        var vibratoDepth = tone.VibratoDepth / 12f * MathF.Log(2f);
        const float dt = 1f / AudioClip.SampleRate;
        var first = Math.Max(0, from - start);
        var end = Math.Min(count, to - start);
        for (var i = 0; i < end; i++)
        {
            var t = i * dt;
            var frequency = steady ? pitch.To : pitch.FrequencyAt(t);
            if (vibrato)
            {
                // 2^(semitones/12) by its series: the swing is a fraction of a semitone, so three terms
                // are exact to well below a cent.
                var v = vibratoDepth * Wavetable.Read(Wavetable.Sine, (i * vibratoStep) % 1.0);
                frequency *= 1f + (v * (1f + (0.5f * v)));
            }

            // The oscillator runs from the tone's start even where the window begins later, so the
            // tone keeps its phase (and its noise its sequence).
            var sample = oscillator.Next(frequency);
            if (i >= first)
            {
                into[start + i] += sample * gain * envelope.LevelAt(t, gate);
            }
        }
    }
}
