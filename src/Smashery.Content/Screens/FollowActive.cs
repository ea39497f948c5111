using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>Moves its element by <see cref="OffsetWhileAway"/> and resizes it by <see cref="SizeWhileAway"/>
/// while <see cref="Other"/> is hidden, so a layout closes the gap an element left (read after all updates).
/// Several on one element add up, one per element that may go.</summary>
internal sealed class FollowActive : Component
{
    private readonly List<FollowActive> all = [];
    private Vector2? fullSize;

    public GameObject Other { get; set; } = null!;

    public Vector2 OffsetWhileAway { get; set; }

    public Vector2 SizeWhileAway { get; set; }

    protected override void LateUpdate()
    {
        all.Clear();
        GameObject.GetComponents(all);
        if (!ReferenceEquals(all[0], this) || GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        fullSize ??= rect.Size;
        var offset = Vector2.Zero;
        var size = fullSize.Value;
        foreach (var follow in all)
        {
            if (!follow.Other.ActiveSelf)
            {
                offset += follow.OffsetWhileAway;
                size += follow.SizeWhileAway;
            }
        }

        rect.Offset = offset;
        rect.Size = size;
    }
}
