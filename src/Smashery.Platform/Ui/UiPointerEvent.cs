using System.Numerics;

namespace Smashery.Platform;

/// <summary>The primary pointer as a UI control sees it.</summary>
/// <param name="Position">Current position, canvas units.</param>
/// <param name="PressPosition">Where the press began, canvas units.</param>
/// <param name="IsOverTarget">The topmost element under the pointer belongs to the receiving control.</param>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 PressPosition, bool IsOverTarget)
{
    public Vector2 Delta => Position - PressPosition;
}
