using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>Small building blocks the sound recipes share.</summary>
internal static class Layers
{
    /// <summary>A tone rendered and passed through <paramref name="filters"/> in order.</summary>
    public static float[] Filtered(Tone tone, params Biquad[] filters)
    {
        var buffer = ToneRenderer.Render(tone);
        foreach (var filter in filters)
        {
            filter.Process(buffer);
        }

        return buffer;
    }

    /// <summary>A struck, bell-like note: a sine with a few quieter partials at
    /// <paramref name="ratios"/> of its frequency, each dying away faster than the one below.</summary>
    public static void AddBell(Span<float> into, float seconds, float frequency, float decay, float gain, ReadOnlySpan<float> ratios, ReadOnlySpan<float> gains)
    {
        var start = Signal.SampleCount(seconds);
        ToneRenderer.Add(new Tone(Waveform.Sine, frequency, Envelope.Percussive(0.002f, decay), 0f, gain), into, start);
        for (var i = 0; i < ratios.Length; i++)
        {
            var partialDecay = decay / (1.5f + i);
            ToneRenderer.Add(new Tone(Waveform.Sine, frequency * ratios[i], Envelope.Percussive(0.001f, partialDecay), 0f, gain * gains[i]), into, start);
        }
    }
}
