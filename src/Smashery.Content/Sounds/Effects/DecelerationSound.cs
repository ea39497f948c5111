/*
 * Renders noise, filters it in place with a falling band, then mixes in a low-passed saw that
 * drops in pitch under the same envelope.
 */
using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>Slowing down: a whoosh of air whose band falls from high to low, over a motor winding down.</summary>
internal static class DecelerationSound
{
    /// <summary>
    /// Matches the 0.4 s gate plus the 0.45 s release, so both sweeps end with the sound.
    /// </summary>
    private const float Length = 0.85f;

    public static AudioClip Build()
    {
        var envelope = new Envelope(0.09f, 0.2f, 0.7f, 0.45f, 1.6f);
        var air = ToneRenderer.Render(new Tone(Waveform.Noise, 0f, envelope, 0.4f, 1f) { Seed = 31 });
        var band = Biquad.BandPass(2500f, 1.1f);
        var sweep = new PitchSweep(2500f, 260f, Length);
        // The band is retuned every 32 samples; Math.Min shortens the last block to fit.
        for (var i = 0; i < air.Length; i += 32)
        {
            band.SetBandPass(sweep.FrequencyAt(i / (float)AudioClip.SampleRate), 1.1f);
            band.Process(air.AsSpan(i, Math.Min(32, air.Length - i)));
        }

        var motor = Layers.Filtered(new Tone(Waveform.Saw, new PitchSweep(420f, 110f, Length), envelope, 0.4f, 0.22f), Biquad.LowPass(900f));
        Signal.Mix(air, motor);
        return Mastering.OneShot("Deceleration", air);
    }
}
