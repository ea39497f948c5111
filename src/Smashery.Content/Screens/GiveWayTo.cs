using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>Hides its element (through its opacity group) while <see cref="Other"/> is shown, for two
/// elements that would sit on top of each other (read after all updates); with <see cref="Covering"/>, only
/// while that part of the other lies over it (a hint card that the player's larger text made taller).</summary>
internal sealed class GiveWayTo : Component
{
    /// <summary>What this element gives way to while it is shown (active; for a window, in its shown state).</summary>
    public GameObject Other { get; set; } = null!;

    /// <summary>The part of <see cref="Other"/> that must lie over this element for it to give way; null
    /// gives way whenever the other is shown.</summary>
    public UiRect? Covering { get; set; }

    protected override void LateUpdate()
    {
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        var shown = Other.ActiveInHierarchy && (Other.GetComponent<Animator>() is not { } window || !window.HasState(WindowClips.ShowWindow) || window.IsInState(WindowClips.ShowWindow));
        var covered = shown && (Covering is null || (GetComponent<UiRect>() is { } own && Overlaps(own.Rect, Covering.Rect)));
        group.Alpha = covered ? 0f : 1f;
    }

    private static bool Overlaps(CanvasRect a, CanvasRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
