using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The four show/hide rules of the game's windows, read from the animator's current state each time:
/// panels rest visible in "IdleWindow", pop-up windows rest hidden in it. A request that the window
/// already meets (or is on its way to) plays nothing, so repeated requests never restart an animation.
/// </summary>
public static class WindowRules
{
    public const string SHOW_WINDOW_STATE = "ShowWindow";
    public const string IDLE_WINDOW_STATE = "IdleWindow";
    public const string HIDE_WINDOW_STATE = "HideWindow";

    public static void ShowPanel(Animator animator)
    {
        if (!animator.IsInState(SHOW_WINDOW_STATE) && !animator.IsInState(IDLE_WINDOW_STATE))
        {
            animator.Play(SHOW_WINDOW_STATE);
        }
    }

    public static void HidePanel(Animator animator)
    {
        if (!animator.IsInState(HIDE_WINDOW_STATE))
        {
            animator.Play(HIDE_WINDOW_STATE);
        }
    }

    public static void ShowPopUp(Animator animator)
    {
        if (!animator.IsInState(SHOW_WINDOW_STATE))
        {
            animator.Play(SHOW_WINDOW_STATE);
        }
    }

    public static void HidePopUp(Animator animator)
    {
        if (!animator.IsInState(HIDE_WINDOW_STATE) && !animator.IsInState(IDLE_WINDOW_STATE))
        {
            animator.Play(HIDE_WINDOW_STATE);
        }
    }

    /// <summary>True while a pop-up is shown or showing (not resting hidden, not hiding).</summary>
    public static bool IsPopUpUp(Animator animator) => animator.IsInState(SHOW_WINDOW_STATE);

    /// <summary>Plays <paramref name="target"/> unless the animator rests in <paramref name="rest"/> or
    /// already plays <paramref name="target"/>.</summary>
    public static void PlayUnlessResting(Animator animator, string target, string rest)
    {
        if (!animator.IsInState(rest) && !animator.IsInState(target))
        {
            animator.Play(target);
        }
    }
}
