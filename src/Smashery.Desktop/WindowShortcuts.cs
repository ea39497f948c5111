using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>The window's own keys, handled before the scene's frame: F11 or Alt+Enter toggles
/// fullscreen, F12 takes a screenshot (or the keys the player bound to those). A key used here is
/// consumed, so the game never sees that press.</summary>
internal static class WindowShortcuts
{
    /// <summary>True when this frame's input asks to toggle fullscreen.</summary>
    public static bool TakeFullscreenToggle(InputState input)
    {
        if (input.WasKeyPressed(Key.F11))
        {
            input.ConsumeKey(Key.F11);
            return true;
        }

        var alt = input.IsKeyDown(Key.LeftAlt) || input.IsKeyDown(Key.RightAlt);
        if (alt && input.WasKeyPressed(Key.Enter))
        {
            input.ConsumeKey(Key.Enter);
            return true;
        }

        return false;
    }

    /// <summary>True when this frame's input asks for a screenshot.</summary>
    public static bool TakeScreenshot(InputState input)
    {
        if (!input.WasKeyPressed(Key.F12))
        {
            return false;
        }

        input.ConsumeKey(Key.F12);
        return true;
    }
}
