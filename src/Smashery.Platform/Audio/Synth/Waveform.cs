namespace Smashery.Platform.Synth;

/// <summary>The shapes an <see cref="Oscillator"/> can make. Every periodic shape starts at 0 and rises,
/// like a sine, so a tone that starts at phase 0 starts without a click.</summary>
public enum Waveform
{
    Sine,

    Triangle,

    /// <summary>A square with rounded edges (a driven sine), softer than a hard square and without aliasing.</summary>
    Square,

    /// <summary>A band-limited sawtooth (polyBLEP-corrected), bright and buzzy.</summary>
    Saw,

    /// <summary>White noise from a seeded generator; the frequency is ignored.</summary>
    Noise,
}
