using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>Moves its element by <see cref="OffsetWhileAway"/> while <see cref="Other"/> is hidden, so a
/// layout closes the gap an element left (read after all updates).</summary>
internal sealed class FollowActive : Component
{
    public GameObject Other { get; set; } = null!;

    public Vector2 OffsetWhileAway { get; set; }

    protected override void LateUpdate()
    {
        if (GetComponent<UiRect>() is { } rect)
        {
            rect.Offset = Other.ActiveSelf ? Vector2.Zero : OffsetWhileAway;
        }
    }
}
