using Smashery.Platform;
using Smashery.Platform.Synth;

namespace Smashery.Content.Sounds;

/// <summary>
/// The running engine: a cheerful toy-car buzz, a resonant sawtooth with a rumble under it, pulsing at
/// the firing rate, with a little wobble and air. A one-second loop: every pitch, pulse and wobble makes
/// whole cycles in it, and a short crossfade smooths the noise over the seam.
/// </summary>
internal static class EngineRunSound
{
    private const float LoopSeconds = 1f;
    private const float Buzz = 96f;
    private const float Firing = 24f;
    private const float Wobble = 3f;

    public static AudioClip Build()
    {
        var loopLength = Signal.SampleCount(LoopSeconds);
        var warmup = Signal.SampleCount(0.05f);
        var overhang = Signal.SampleCount(0.08f);
        var rendered = new float[warmup + loopLength + overhang];

        var saw = new Oscillator(Waveform.Saw);
        var rumble = new Oscillator(Waveform.Square, hardness: 2f);
        var air = new Oscillator(Waveform.Noise, seed: 83);
        var buzzTone = Biquad.LowPass(1800f, 1.6f);
        var airBand = Biquad.BandPass(2200f, 0.8f);
        for (var i = 0; i < rendered.Length; i++)
        {
            var t = (i - warmup) / (float)AudioClip.SampleRate;
            var wobble = 1f + (0.012f * MathF.Sin(MathF.Tau * Wobble * t));
            var pulse = 0.5f + (0.5f * MathF.Sin(MathF.Tau * Firing * t));
            var amplitude = 1f - (0.35f * pulse);
            var buzz = buzzTone.Process(saw.Next(Buzz * wobble));
            var low = rumble.Next(Buzz * 0.5f * wobble) * 0.3f;
            var hiss = airBand.Process(air.Next(0f)) * 0.08f * pulse;
            rendered[i] = ((buzz + low) * amplitude) + hiss;
        }

        var loop = LoopBuilder.Crossfade(rendered.AsSpan(warmup), loopLength);
        return Mastering.Loop("EngineRun", loop, -19f);
    }
}
