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
        var height = rect.Size.Y;
        var top = at + VehicleHalfHeight;
        if (top + height > LowestBottom)
        {
            top = Math.Max(HighestTop, at - VehicleHalfHeight - height);
        }

        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top);
    }
}
