namespace Smashery.Platform;

/// <summary>Text measurement for layout: the desktop painter measures with the real font, tests and tools
/// with <see cref="ApproximateFontMetrics"/>.</summary>
public interface IFontMetrics
{
    /// <summary>Advance width of <paramref name="text"/> at <paramref name="fontSize"/>, canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);
}
