using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>The playing field of a built level (x, z of its ground), kept on the level root for tools
/// such as the autoplay bot.</summary>
public sealed class LevelBounds : Component
{
    public Vector2 Min { get; set; }

    public Vector2 Max { get; set; }
}
