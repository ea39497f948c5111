namespace Smashery.Platform.Synth;

/// <summary>
/// A two-pole filter (low-pass, high-pass or band-pass, 12 dB per octave) that keeps its state between
/// samples, so its cutoff can be moved while it runs (for sweeps).
/// </summary>
public sealed class Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    private Biquad()
    {
    }

    /// <summary>Q of 0.707 gives the flattest pass band; higher rings at the cutoff.</summary>
    public const float Butterworth = 0.70710678f;

    public static Biquad LowPass(float cutoff, float q = Butterworth)
    {
        var f = new Biquad();
        f.SetLowPass(cutoff, q);
        return f;
    }

    public static Biquad HighPass(float cutoff, float q = Butterworth)
    {
        var f = new Biquad();
        f.SetHighPass(cutoff, q);
        return f;
    }

    /// <summary>Passes a band around <paramref name="centre"/> Hz; its peak gain is 1.</summary>
    public static Biquad BandPass(float centre, float q = 1f)
    {
        var f = new Biquad();
        f.SetBandPass(centre, q);
        return f;
    }

    public void SetLowPass(float cutoff, float q = Butterworth)
    {
        var (cos, alpha) = Prepare(cutoff, q);
        Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float cutoff, float q = Butterworth)
    {
        var (cos, alpha) = Prepare(cutoff, q);
        Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetBandPass(float centre, float q = 1f)
    {
        var (cos, alpha) = Prepare(centre, q);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>Filters <paramref name="buffer"/> in place.</summary>
    public void Process(Span<float> buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }

    private static (float Cos, float Alpha) Prepare(float frequency, float q)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(q);
        // Keep the cutoff inside the usable band so a sweep cannot make the filter unstable.
        var f = Math.Clamp(frequency, 10f, AudioClip.SampleRate * 0.45f);
        var w = MathF.Tau * f / AudioClip.SampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * q));
    }

    private void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
