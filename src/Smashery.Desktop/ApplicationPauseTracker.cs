namespace Smashery.Desktop;

/// <summary>
/// Turns the window's focus and minimised state into application pause reports, as a phone reports
/// going to the background: paused while minimised or after the focus was lost, resumed when the
/// window has its focus back. A window that never had the focus (a display without a window
/// manager) is not taken as paused.
/// </summary>
internal sealed class ApplicationPauseTracker
{
    private bool hadFocus;

    public bool Paused { get; private set; }

    /// <summary>Returns true when <see cref="Paused"/> changed, that is when a report is due.</summary>
    public bool Update(bool focused, bool minimized)
    {
        hadFocus |= focused;
        var paused = minimized || (hadFocus && !focused);
        if (paused == Paused)
        {
            return false;
        }

        Paused = paused;
        return true;
    }
}
