namespace Smashery.Platform;

/// <summary>A font-free estimate of a bold rounded typeface's widths: enough for headless layout, where
/// only line breaks and alignment depend on it.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += c switch
            {
                ' ' => 0.28f,
                'i' or 'l' or 'I' or '!' or '.' or ',' or ':' or '\'' => 0.3f,
                'm' or 'w' or 'M' or 'W' => 0.9f,
                _ when char.IsUpper(c) || char.IsDigit(c) => 0.66f,
                _ => 0.56f,
            };
        }

        return width * fontSize;
    }
}
