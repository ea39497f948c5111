using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>A splash into water: a low plunk, the rising "bloop" of the main bubble, then a few small ones.</summary>
internal static class WaterSound
{
    public static AudioClip Build()
    {
        var buffer = new float[Signal.SampleCount(0.5f)];
        ToneRenderer.Add(new Tone(Waveform.Sine, new PitchSweep(190f, 90f, 0.06f), Envelope.Percussive(0.002f, 0.07f), 0f, 0.45f), buffer, 0);
        AddBubble(buffer, 0.004f, 320f, 1100f, 0.075f, 1f);

        var scatter = new NoiseGenerator(47);
        var time = 0.09f;
        var gain = 0.45f;
        for (var i = 0; i < 4; i++)
        {
            var low = 550f + (scatter.NextUnit() * 350f);
            AddBubble(buffer, time, low, low * 2.6f, 0.035f + (scatter.NextUnit() * 0.015f), gain);
            time += 0.05f + (scatter.NextUnit() * 0.05f);
            gain *= 0.7f;
        }

        return Mastering.OneShot("Water", buffer);
    }

    // A bubble rings at a pitch that rises as it shrinks towards the surface.
    private static void AddBubble(Span<float> into, float seconds, float from, float to, float length, float gain)
    {
        var tone = new Tone(Waveform.Sine, new PitchSweep(from, to, length), Envelope.Percussive(0.001f, length * 1.2f, 2f), 0f, gain);
        ToneRenderer.Add(tone, into, Signal.SampleCount(seconds));
    }
}
