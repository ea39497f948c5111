using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// Keeps a hint card off the vehicle: below it when the room above the main screen's buttons holds the
/// card, above it otherwise, wherever the camera puts the vehicle on the picture (read after all updates,
/// so a level loaded or retried this frame is already in place).
/// </summary>
internal sealed class ClearOfVehicle : Component
{
    private const float CanvasHeight = 1920f;
    private const float Aspect = 9f / 16f;

    /// <summary>Half the height the vehicle takes on the picture, canvas units, with a little room. Default 170.</summary>
    public float VehicleHalfHeight { get; set; } = 170f;

    /// <summary>How low the card may reach: the top of the main screen's buttons. Default 1620.</summary>
    public float LowestBottom { get; set; } = 1620f;

    /// <summary>The row whose top <see cref="LowestBottom"/> is: the card follows it where it moves. Optional.</summary>
    public UiRect? Below { get; set; }

    /// <summary>How high the card may reach: the bottom of the top panels. Default 420.</summary>
    public float HighestTop { get; set; } = 420f;

    protected override void LateUpdate()
    {
        var camera = Scene.FindFirst<Camera>();
        var vehicle = Tags.Find(Scene, Tags.PlayerRoot);
        if (camera is null || vehicle is null || GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var at = camera.ViewportPoint(vehicle.Transform.Position, Aspect).Y * CanvasHeight;
        // At a larger text size the card is laid out taller (and moved to make room) than its anchors say.
        var height = rect.Size.Y + rect.LayoutGrow;
        var top = at + VehicleHalfHeight;

        // The row under the card moves up as far as the player's larger text grew it.
        var lowest = LowestBottom + (Below is { } below ? below.Rect.Y - below.PlainRect.Y : 0f);
        if (top + height > lowest)
        {
            // A card grown by the larger text may take that much of the vehicle's margin rather than jump
            // above it, over the title; at 100 % it never grows, so it goes where it always went.
            var squeezed = lowest - height;
            top = squeezed >= at + VehicleHalfHeight - rect.LayoutGrow ? squeezed : Math.Max(HighestTop, at - VehicleHalfHeight - height);
        }

        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top - rect.LayoutShift);
    }
}
