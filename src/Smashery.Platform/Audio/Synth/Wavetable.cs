using System.Collections.Concurrent;

namespace Smashery.Platform.Synth;

/// <summary>One cycle of a smooth shape sampled finely, read back with linear interpolation.</summary>
/// <remarks>Note: music is rendered sample by sample for every note; a table read is several times
/// cheaper than a sine (and a tanh for the soft square), and the error (below -120 dB for the sine) is
/// far under the 16-bit floor.</remarks>
internal static class Wavetable
{
    private const int Size = 4096;
    private static readonly ConcurrentDictionary<float, float[]> SoftSquares = new();

    public static float[] Sine { get; } = Make(p => MathF.Sin((float)(p * Math.Tau)));

    /// <summary>The soft square of <paramref name="hardness"/> (a driven sine, see <see cref="Oscillator"/>).</summary>
    public static float[] SoftSquare(float hardness) =>
        SoftSquares.GetOrAdd(hardness, h => Make(p => Oscillator.Shape(Waveform.Square, p, h)));

    /// <summary>The table's value at <paramref name="phase"/> cycles, 0..1.</summary>
    public static float Read(float[] table, double phase)
    {
        var x = phase * Size;
        var i = (int)x;
        var f = (float)(x - i);
        return table[i] + (f * (table[i + 1] - table[i]));
    }

    // One guard sample past the end repeats the first, so a read never wraps.
    private static float[] Make(Func<double, float> shape)
    {
        var table = new float[Size + 1];
        for (var i = 0; i < Size; i++)
        {
            table[i] = shape(i / (double)Size);
        }

        table[Size] = table[0];
        return table;
    }
}
