using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// "PAUSED — click to continue" over the whole game while play is paused because the window lost the
/// focus or was minimised: the desktop display's <see cref="IDesktopDisplay.IsFocusPaused"/>, or without
/// a desktop display the application pause report. The overlay takes every press, so the click
/// that brings the focus back never lands on a button or steers; it fades out on unscaled time once the
/// pause is over and the pointer is up.
/// </summary>
public sealed class FocusPauseOverlay : Component
{
    public const string PAUSED_TEXT = "PAUSED — click to continue";

    /// <summary>Real seconds of the fade in and out. Default 0.15.</summary>
    public float FadeSeconds { get; set; } = 0.15f;

    /// <summary>Scene reference: the overlay's group.</summary>
    public CanvasGroup Group { get; set; } = null!;

    private bool reportedPaused;

    [Resolved(Optional = true)]
    private readonly IDesktopDisplay? display = null;

    /// <summary>Play is paused by the window's focus (as of this frame's late update).</summary>
    public bool IsPaused => display is not null ? display.IsFocusPaused : reportedPaused;

    /// <summary>Builds the overlay's canvas at <paramref name="sortOrder"/> (above the screens, under the
    /// advertisement canvas).</summary>
    public static FocusPauseOverlay Install(Scene scene, int sortOrder)
    {
        var root = scene.CreateObject("PauseCanvas");
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        var panel = ScreenKit.Fill(scene, "PausePanel", root.Transform);
        var group = panel.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        ScreenKit.Panel(panel, ScreenPalette.PauseBackdrop, 0, shadow: false, blocks: true);
        var card = ScreenKit.Element(scene, "Card", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 420));
        ScreenKit.Panel(card, ScreenPalette.PauseCard, 70);
        var badge = ScreenKit.Element(scene, "Badge", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(150, 150));
        ScreenKit.Panel(badge, ScreenPalette.Yellow, 75, shadow: false, edge: 8);
        ScreenKit.Element(scene, "BarLeft", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(-24, -3), new Vector2(26, 74))
            .AddComponent<UiImage>(i => { i.Color = ScreenPalette.Ink; i.CornerRadius = 8; i.RaycastTarget = false; });
        ScreenKit.Element(scene, "BarRight", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(24, -3), new Vector2(26, 74))
            .AddComponent<UiImage>(i => { i.Color = ScreenPalette.Ink; i.CornerRadius = 8; i.RaycastTarget = false; });
        ScreenKit.Caption(scene, "Text", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(860, 90), PAUSED_TEXT, 64);
        panel.SetActive(false);
        return root.AddComponent<FocusPauseOverlay>(o => o.Group = group);
    }

    protected override void OnApplicationPause(bool pauseStatus) => reportedPaused = pauseStatus;

    /// <summary>After all updates, on unscaled time, so it shows the state of this frame.</summary>
    protected override void LateUpdate()
    {
        var panel = Group.GameObject;
        var step = FadeSeconds <= 0 ? 1f : Scene.Time.UnscaledDeltaTime / FadeSeconds;
        if (IsPaused)
        {
            panel.SetActive(true);
            Group.Alpha = Math.Min(1f, Group.Alpha + step);
            return;
        }

        // The click that ended the pause is swallowed until the button goes up.
        if (!panel.ActiveSelf || Scene.Input.PointerHeld)
        {
            return;
        }

        Group.Alpha = Math.Max(0f, Group.Alpha - step);
        panel.SetActive(Group.Alpha > 0f);
    }
}
