namespace Smashery.Platform;

/// <summary>A range a value is drawn from uniformly, for each particle; Min = Max gives a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Sample(IRandomSource random) => Min + ((Max - Min) * random.NextFloat());

    public static implicit operator FloatRange(float value) => Constant(value);
}
