/*
 * Three vertical placements; an unset field holds Top, the zero value.
 */
namespace Smashery.Platform;

public enum UiVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
