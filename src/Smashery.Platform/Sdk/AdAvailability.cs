using System.Globalization;

namespace Smashery.Platform;

/// <summary>
/// Whether a load of the desktop ad network finds an advertisement: always, never, or with a probability
/// drawn from the scene's seeded randomness. Written on the command line as always, never or a number in [0, 1].
/// </summary>
public readonly record struct AdAvailability
{
    private AdAvailability(float probability)
    {
        Probability = probability;
    }

    public static AdAvailability Always { get; } = new(1f);

    public static AdAvailability Never { get; } = new(0f);

    /// <summary>The chance, in [0, 1], that one load finds an advertisement.</summary>
    public float Probability { get; }

    public static AdAvailability Chance(float probability)
    {
        if (!(probability >= 0f && probability <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(probability), probability, "A probability lies in [0, 1].");
        }

        return new AdAvailability(probability);
    }

    /// <summary>Reads "always", "never" or a probability such as "0.5".</summary>
    public static bool TryParse(string? text, out AdAvailability availability)
    {
        availability = Always;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "always":
                return true;
            case "never":
                availability = Never;
                return true;
            case { } number when float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var p)
                                 && p >= 0f && p <= 1f:
                availability = new AdAvailability(p);
                return true;
            default:
                return false;
        }
    }

    /// <summary>One load's outcome. Draws a number only when the outcome is not certain.</summary>
    public bool Draw(IRandomSource random)
    {
        if (Probability >= 1f)
        {
            return true;
        }

        return Probability > 0f && random.NextFloat() < Probability;
    }

    public override string ToString() => Probability switch
    {
        >= 1f => "always",
        <= 0f => "never",
        _ => Probability.ToString(CultureInfo.InvariantCulture),
    };
}
