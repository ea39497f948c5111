/*
 * Sets where UiText starts each line, from that line's own measured width.
 */
namespace Smashery.Platform;

public enum UiHorizontalAlign
{
    Left,
    Center,
    Right,
}
