using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>
/// The idling engine: a soft, low putter, nine muffled thumps a second over a quiet hum. A two-second
/// loop: the hum makes whole cycles in it, thumps that ring past the end sound again at its start, and
/// the muffling filter runs as if the loop had always been playing.
/// </summary>
internal static class EngineIdleSound
{
    private const float LoopSeconds = 2f;
    private const int Thumps = 18;

    public static AudioClip Build()
    {
        var loopLength = Signal.SampleCount(LoopSeconds);
        var rendered = new float[loopLength + Signal.SampleCount(0.2f)];
        var jitter = new NoiseGenerator(97);
        for (var k = 0; k < Thumps; k++)
        {
            // A real engine never fires quite evenly.
            var time = (k * LoopSeconds / Thumps) + (jitter.Next() * 0.004f) + 0.005f;
            var gain = 0.8f + (0.2f * jitter.NextUnit());
            var thump = new Tone(Waveform.Triangle, new PitchSweep(95f, 60f, 0.05f), Envelope.Percussive(0.002f, 0.08f, 3f), 0f, gain);
            ToneRenderer.Add(thump, rendered, Signal.SampleCount(time));
        }

        var loop = LoopBuilder.FoldTail(rendered, loopLength);
        var hum = new Oscillator(Waveform.Saw);
        var humHz = LoopBuilder.WholeCycles(55f, LoopSeconds);
        var beat = LoopBuilder.WholeCycles(Thumps / LoopSeconds, LoopSeconds);
        for (var i = 0; i < loop.Length; i++)
        {
            var t = i / (float)AudioClip.SampleRate;
            loop[i] += hum.Next(humHz) * 0.12f * (0.75f + (0.25f * MathF.Cos(MathF.Tau * beat * t)));
        }

        LoopBuilder.ProcessCircular(loop, buffer => Biquad.LowPass(650f).Process(buffer));
        return Mastering.Loop("EngineIdle", loop, -22f);
    }
}
