using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// A window that pops up at the end of play keeps its buttons from the player's steering thumb: a press
/// in its first moments (a thumb that lifts and lands again to steer) goes to no button. A press that was
/// already held when the window appeared never reaches it anyway: the UI input step gives a press to the
/// control it began on. The window still blocks what lies under it.
/// </summary>
public sealed class SteeringPressGuard : Component
{
    private float shownFor;
    private bool wasUp;

    /// <summary>Scene reference: the pop-up window whose buttons are guarded.</summary>
    public Animator Window { get; set; } = null!;

    /// <summary>Real seconds after the window appears before its buttons take a press. Default 0.5: the
    /// pop-up's own quarter second and a beat for the player to see what came up.</summary>
    public float SettleSeconds { get; set; } = 0.5f;

    /// <summary>The window's buttons take presses now.</summary>
    public bool Armed { get; private set; }

    // After the frame's updates, so a window shown by this frame's delayed routine is guarded before the
    // next frame's UI input step sees it.
    protected override void LateUpdate()
    {
        var up = WindowRules.IsPopUpUp(Window);
        shownFor = up && wasUp ? shownFor + Scene.Time.UnscaledDeltaTime : 0;
        wasUp = up;
        Armed = up && shownFor >= SettleSeconds;
        if (Window.GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = Armed;
        }
    }
}
