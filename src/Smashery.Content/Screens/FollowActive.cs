using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>Moves its element by <see cref="OffsetWhileAway"/> and resizes it by <see cref="SizeWhileAway"/>
/// while <see cref="Other"/> is hidden, so a layout closes the gap an element left (read after all updates).</summary>
internal sealed class FollowActive : Component
{
    private Vector2? fullSize;

    public GameObject Other { get; set; } = null!;

    public Vector2 OffsetWhileAway { get; set; }

    public Vector2 SizeWhileAway { get; set; }

    protected override void LateUpdate()
    {
        if (GetComponent<UiRect>() is { } rect)
        {
            fullSize ??= rect.Size;
            rect.Offset = Other.ActiveSelf ? Vector2.Zero : OffsetWhileAway;
            rect.Size = Other.ActiveSelf ? fullSize.Value : fullSize.Value + SizeWhileAway;
        }
    }
}
