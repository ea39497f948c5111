/*
 * Mixes two falling tones and a filtered noise burst into one 0.45-second buffer, then saturates
 * the sum before Mastering.OneShot trims and levels it.
 */
using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>A heavy hit: a punchy falling thud with a dull crunch of noise, lightly saturated.</summary>
internal static class ImpactSound
{
    public static AudioClip Build()
    {
        var buffer = new float[Signal.SampleCount(0.45f)];
        ToneRenderer.Add(new Tone(Waveform.Sine, new PitchSweep(150f, 42f, 0.12f), Envelope.Percussive(0.001f, 0.38f), 0f), buffer, 0);
        ToneRenderer.Add(new Tone(Waveform.Triangle, new PitchSweep(220f, 90f, 0.05f), Envelope.Percussive(0.001f, 0.14f), 0f, 0.3f), buffer, 0);
        var crunch = Layers.Filtered(new Tone(Waveform.Noise, 0f, Envelope.Percussive(0.0008f, 0.09f), 0f, 0.6f) { Seed = 59 }, Biquad.LowPass(1500f), Biquad.HighPass(120f));
        Signal.Mix(buffer, crunch);
        // Runs after the layers are summed so they distort together; tanh holds every sample
        // within ±1, so a sum of 1.0 becomes tanh(1.6), about 0.92.
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(1.6f * buffer[i]);
        }

        return Mastering.OneShot("Impact", buffer);
    }
}
