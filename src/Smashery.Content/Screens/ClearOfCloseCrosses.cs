using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>Hides its element (through its opacity group) while a shown window's close cross lies under it:
/// the heads-up coin counter is drawn over the windows so it stays readable over the level's end, and a
/// tall card (the settings with their display row) would otherwise have its cross covered and its press
/// taken by the counter. Read after all updates.</summary>
internal sealed class ClearOfCloseCrosses : Component
{
    private List<UiRect> crosses = [];

    /// <summary>Where the windows are: every button named "Close" or "CloseButton" under it is a cross.</summary>
    public Transform Windows { get; set; } = null!;

    protected override void Start() =>
        crosses = [.. Windows.GameObject.GetComponentsInChildren<UiButton>(includeInactive: true)
            .Where(b => b.GameObject.Name is "Close" or "CloseButton").Select(b => b.GetComponent<UiRect>()!)];

    protected override void LateUpdate()
    {
        var own = GetComponent<UiRect>()!.Rect;
        var covering = false;
        foreach (var cross in crosses)
        {
            covering |= cross.GameObject.ActiveInHierarchy && cross.EffectiveAlpha > 0.01f && Overlaps(own, cross.DrawRect);
        }

        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = covering ? 0f : 1f;
        group.BlocksInput = !covering;
    }

    private static bool Overlaps(CanvasRect a, CanvasRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
