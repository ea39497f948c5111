using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>A piece knocking into something: a light, hollow wooden/plastic knock made of a few short
/// resonances over a tiny click.</summary>
internal static class HitSound
{
    private static readonly (float Hz, float Gain, float Decay)[] Modes =
    [
        (640f, 1f, 0.06f),
        (1430f, 0.5f, 0.04f),
        (2710f, 0.25f, 0.025f),
        (4150f, 0.1f, 0.015f),
    ];

    public static AudioClip Build()
    {
        var buffer = new float[Signal.SampleCount(0.14f)];
        foreach (var (hz, gain, decay) in Modes)
        {
            // Struck hard, the body rings a little sharp for a moment.
            var tone = new Tone(Waveform.Sine, new PitchSweep(hz * 1.03f, hz, 0.01f), Envelope.Percussive(0.0005f, decay), 0f, gain);
            ToneRenderer.Add(tone, buffer, 0);
        }

        var click = Layers.Filtered(new Tone(Waveform.Noise, 0f, Envelope.Percussive(0.0003f, 0.008f), 0f, 0.45f) { Seed = 71 }, Biquad.BandPass(2500f, 0.9f));
        Signal.Mix(buffer, click);
        return Mastering.OneShot("Hit", buffer);
    }
}
