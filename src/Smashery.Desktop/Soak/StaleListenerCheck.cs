using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Finds listeners left attached to destroyed objects. A <see cref="Notification"/> holds plain
/// delegates and cannot tell whether their owners still live, so a component that forgets to detach
/// in its destruction hook keeps itself reachable and keeps being called. The sound switch's
/// notification is the one every fire-and-forget effect attaches to, so that is where it is checked.
/// </summary>
internal static class StaleListenerCheck
{
    /// <summary>Listeners of <see cref="AudioManager.SoundEffects"/> whose component has been destroyed;
    /// 0 when there is no audio manager.</summary>
    public static int CountSoundSwitchListeners(Scene scene) =>
        AudioManager.In(scene) is { } audio ? CountDestroyedTargets(audio.SoundEffects) : 0;

    /// <summary>Listeners of <paramref name="notification"/> that belong to a destroyed component.</summary>
    public static int CountDestroyedTargets(Notification notification)
    {
        var stale = 0;
        foreach (var listener in notification.Listeners)
        {
            if (listener.Target is Component { IsDestroyed: true })
            {
                stale++;
            }
        }

        return stale;
    }
}
