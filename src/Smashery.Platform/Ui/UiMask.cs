namespace Smashery.Platform;

/// <summary>Clips the object's children to its drawn rectangle, for drawing and for pointer hits
/// (a scrolling page strip, for example).</summary>
public sealed class UiMask : Component
{
}
