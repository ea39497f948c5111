namespace Smashery.Platform.Synth;

/// <summary>One oscillator: a waveform and a running phase; call <see cref="Next"/> once per sample.</summary>
public sealed class Oscillator
{
    private readonly Waveform waveform;
    private readonly NoiseGenerator? noise;
    private readonly float[]? table;
    private double phase;

    /// <param name="waveform">The shape.</param>
    /// <param name="seed">Seed of the noise shape.</param>
    /// <param name="hardness">How square the square is: 1 is nearly a sine, 3 (default) a warm square,
    /// 8 and up close to a hard one.</param>
    /// <param name="phase">Starting phase in cycles, 0..1.</param>
    public Oscillator(Waveform waveform, int seed = 1, float hardness = 3f, float phase = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(hardness);
        this.waveform = waveform;
        table = waveform switch
        {
            Waveform.Sine => Wavetable.Sine,
            Waveform.Square => Wavetable.SoftSquare(hardness),
            _ => null,
        };
        this.phase = phase - Math.Floor(phase);
        if (waveform == Waveform.Noise)
        {
            noise = new NoiseGenerator(seed);
        }
    }

    /// <summary>The current phase in cycles, 0..1.</summary>
    public double Phase => phase;

    /// <summary>The shape's value at <paramref name="phase"/> cycles (no band-limiting); noise gives 0.</summary>
    public static float Shape(Waveform waveform, double phase, float hardness = 3f)
    {
        var p = phase - Math.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => MathF.Sin((float)(p * Math.Tau)),
            Waveform.Triangle => TriangleAt(p),
            Waveform.Square => MathF.Tanh(hardness * MathF.Sin((float)(p * Math.Tau))) / MathF.Tanh(hardness),
            Waveform.Saw => SawAt(p),
            _ => 0f,
        };
    }

    /// <summary>The next sample at <paramref name="frequency"/> Hz, then advances the phase.</summary>
    public float Next(float frequency)
    {
        var step = frequency / (double)AudioClip.SampleRate;
        float value;
        switch (waveform)
        {
            case Waveform.Sine:
            case Waveform.Square:
                value = Wavetable.Read(table!, phase);
                break;
            case Waveform.Triangle:
                value = TriangleAt(phase);
                break;
            case Waveform.Saw:
                // The saw jumps at half a cycle; polyBLEP rounds that one step off so it does not alias.
                var shifted = phase + 0.5;
                shifted -= Math.Floor(shifted);
                value = SawAt(phase) - (float)PolyBlep(shifted, step);
                break;
            default:
                value = noise!.Next();
                break;
        }

        phase += step;
        phase -= Math.Floor(phase);
        return value;
    }

    private static float TriangleAt(double p)
    {
        var q = p + 0.75;
        q -= Math.Floor(q);
        return (float)((4.0 * Math.Abs(q - 0.5)) - 1.0);
    }

    private static float SawAt(double p)
    {
        var q = p + 0.5;
        q -= Math.Floor(q);
        return (float)((2.0 * q) - 1.0);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0;
    }
}
