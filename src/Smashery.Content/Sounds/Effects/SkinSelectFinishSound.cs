/*
 * Strikes six bells 55 ms apart into one buffer and lays filtered noise over them, then echoes the
 * whole sum before Mastering.OneShot finishes it.
 */
using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>The garage's final pick: a quick rising arpeggio of bell notes over a glittering shimmer.</summary>
internal static class SkinSelectFinishSound
{
    private static readonly string[] Notes = ["C6", "E6", "G6", "C7", "E7", "G7"];

    public static AudioClip Build()
    {
        var buffer = new float[Signal.SampleCount(1.3f)];
        for (var i = 0; i < Notes.Length; i++)
        {
            // The final note, at 5 * 0.055 = 0.275 s, decays over twice the time and is slightly
            // louder, so the run ends ringing.
            var last = i == Notes.Length - 1;
            Layers.AddBell(buffer, i * 0.055f, Pitch.Hz(Notes[i]), last ? 0.7f : 0.35f, last ? 0.55f : 0.45f, [2f, 3.01f], [0.3f, 0.1f]);
        }

        var shimmer = Layers.Filtered(new Tone(Waveform.Noise, 0f, new Envelope(0.15f, 0.45f, 0f, 0f), 0f, 0.08f) { Seed = 23 }, Biquad.HighPass(7000f), Biquad.HighPass(7000f));
        Signal.Mix(buffer, shimmer, Signal.SampleCount(0.05f));
        new Echo(0.09f, 0.3f, 0.3f, 5000f).Process(buffer);
        return Mastering.OneShot("SkinSelectFinish", buffer);
    }
}
