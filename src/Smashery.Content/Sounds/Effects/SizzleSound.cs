using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>Something hot meeting lava: a hiss of bright noise that swells and dies away, peppered with
/// small crackles, over a low whoomph as it catches.</summary>
internal static class SizzleSound
{
    public static AudioClip Build()
    {
        var buffer = new float[Signal.SampleCount(1.3f)];
        ToneRenderer.Add(new Tone(Waveform.Sine, new PitchSweep(120f, 55f, 0.25f), Envelope.Percussive(0.01f, 0.35f), 0f, 0.5f), buffer, 0);

        var hiss = Layers.Filtered(new Tone(Waveform.Noise, 0f, new Envelope(0.08f, 1.1f, 0f, 0f, 1.6f), 0f, 0.55f) { Seed = 71 },
            Biquad.HighPass(2400f), Biquad.LowPass(9000f));
        Signal.Mix(buffer, hiss);

        // Crackles: short clicks of noise at scattered moments, thinning out as the hiss fades.
        var scatter = new NoiseGenerator(83);
        var time = 0.03f;
        while (time < 1.1f)
        {
            var click = Layers.Filtered(new Tone(Waveform.Noise, 0f, Envelope.Percussive(0.0005f, 0.012f), 0f, 0.8f * (1.2f - time))
            {
                Seed = 100 + (int)(time * 1000f),
            }, Biquad.BandPass(3000f + (scatter.NextUnit() * 3000f), 2f));
            Signal.Mix(buffer, click, Signal.SampleCount(time));
            time += 0.02f + (scatter.NextUnit() * 0.07f * (1f + time));
        }

        return Mastering.OneShot("Sizzle", buffer);
    }
}
