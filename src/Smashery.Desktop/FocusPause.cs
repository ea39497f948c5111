using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Holds play still (time scale 0) while the application is paused, that is while the window is
/// unfocused or minimised, and gives back the time scale it found. A scale someone else sets during
/// the pause (an ad overlay closing and resuming play) is the one given back, so play never runs in
/// an unfocused window and never stays frozen after the focus returns.
/// </summary>
/// <remarks>Main thread, before each scene frame.</remarks>
internal sealed class FocusPause(GameTime time, bool enabled)
{
    private float heldScale = 1f;

    /// <summary>False with --no-focus-pause: the time scale is then never touched.</summary>
    public bool Enabled => enabled;

    /// <summary>True while this pause holds the time scale at 0.</summary>
    public bool Paused { get; private set; }

    /// <summary>Call every frame with the application pause state.</summary>
    public void Update(bool applicationPaused)
    {
        if (!enabled)
        {
            return;
        }

        if (applicationPaused)
        {
            if (!Paused || time.TimeScale != 0f)
            {
                heldScale = time.TimeScale;
            }

            Paused = true;
            time.TimeScale = 0f;
        }
        else if (Paused)
        {
            Paused = false;
            time.TimeScale = heldScale;
        }
    }
}
