/*
 * Places three short horn notes 0.12 s apart, then a four-note chord and a bell together at 0.36
 * s, all summed in one buffer before the reverb and mastering.
 */
using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>The level's win: a short, happy brass-like fanfare, up a C major arpeggio onto a held chord.</summary>
internal static class FinishSound
{
    public static AudioClip Build()
    {
        // The chord's release ends near 1.36 s, leaving about half a second for the reverb tail.
        var buffer = new float[Signal.SampleCount(1.9f)];
        const float step = 0.12f;
        AddHorn(buffer, 0f * step, "C5", 0.1f);
        AddHorn(buffer, 1f * step, "E5", 0.1f);
        AddHorn(buffer, 2f * step, "G5", 0.1f);
        foreach (var note in new[] { "C6", "G5", "E5", "C5" })
        {
            // The top note keeps full gain so the melody stands out over the chord.
            AddHorn(buffer, 3f * step, note, 0.75f, note == "C6" ? 1f : 0.55f);
        }

        Layers.AddBell(buffer, 3f * step, Pitch.Hz("C7"), 0.6f, 0.2f, [2f], [0.2f]);
        new Reverb(0.55f, 0.4f, 0.25f).Process(buffer);
        return Mastering.OneShot("Finish", buffer);
    }

    private static void AddHorn(Span<float> into, float seconds, string note, float gate, float gain = 1f)
    {
        var frequency = Pitch.Hz(note);
        var envelope = new Envelope(0.012f, 0.12f, 0.7f, 0.25f);
        // Only the 0.75 s chord notes pass this test and get vibrato; the 0.1 s run stays steady.
        var held = gate > 0.5f;
        var brass = new Tone(Waveform.Saw, frequency, envelope, gate, 0.35f * gain)
        {
            VibratoRate = held ? 5.5f : 0f,
            VibratoDepth = held ? 0.12f : 0f,
        };
        var body = new Tone(Waveform.Triangle, frequency, envelope, gate, 0.35f * gain);
        var layer = Layers.Filtered(brass, Biquad.LowPass(2600f, 0.9f));
        // Added after the low-pass, so the filter shapes the saw alone.
        ToneRenderer.Add(body, layer, 0);
        Signal.Mix(into, layer, Signal.SampleCount(seconds));
    }
}
