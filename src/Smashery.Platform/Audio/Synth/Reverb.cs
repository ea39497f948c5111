namespace Smashery.Platform.Synth;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-pass diffusers (Schroeder's design).
/// </summary>
public sealed class Reverb
{
    // Mutually prime delays (samples at 44.1 kHz), so the echoes do not pile up into a pitch.
    private static readonly int[] CombDelays = [1123, 1279, 1361, 1499];
    private static readonly int[] AllPassDelays = [347, 113];

    private readonly float[][] combs;
    private readonly float[] combLow;
    private readonly int[] combCursor;
    private readonly float[][] allPasses;
    private readonly int[] allPassCursor;
    private readonly float feedback;
    private readonly float damping;
    private readonly float mix;

    /// <param name="size">0..1: the decay.</param>
    /// <param name="damping">0..1: how much the tail darkens.</param>
    /// <param name="mix">How much of the tail is added to the dry sound.</param>
    public Reverb(float size, float damping, float mix)
    {
        feedback = 0.7f + (0.28f * Math.Clamp(size, 0f, 1f));
        this.damping = Math.Clamp(damping, 0f, 1f);
        this.mix = mix;
        combs = [.. CombDelays.Select(d => new float[d])];
        combLow = new float[CombDelays.Length];
        combCursor = new int[CombDelays.Length];
        allPasses = [.. AllPassDelays.Select(d => new float[d])];
        allPassCursor = new int[AllPassDelays.Length];
    }

    public void Process(Span<float> buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            var input = buffer[i] * 0.25f;
            var wet = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var output = line[combCursor[c]];
                combLow[c] = (output * (1f - damping)) + (combLow[c] * damping);
                line[combCursor[c]] = input + (combLow[c] * feedback);
                combCursor[c] = combCursor[c] + 1 == line.Length ? 0 : combCursor[c] + 1;
                wet += output;
            }

            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var delayed = line[allPassCursor[a]];
                line[allPassCursor[a]] = wet + (delayed * 0.5f);
                wet = delayed - (wet * 0.5f);
                allPassCursor[a] = allPassCursor[a] + 1 == line.Length ? 0 : allPassCursor[a] + 1;
            }

            buffer[i] += wet * mix;
        }
    }
}
