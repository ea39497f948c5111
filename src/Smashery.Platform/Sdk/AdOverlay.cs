using System.Drawing;

namespace Smashery.Platform;

/// <summary>
/// The desktop's full-screen advertisement, as state the UI draws and clicks: while <see cref="Visible"/>
/// play is paused and input belongs to the overlay. The countdown runs on unscaled time.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>The close button, in fractions of the screen (origin top left).</summary>
    public static readonly RectangleF CloseButtonArea = new(0.86f, 0.02f, 0.12f, 0.07f);

    public bool Visible { get; private set; }

    public AdOverlayKind Kind { get; private set; }

    /// <summary>The placement a rewarded video was asked for; null for an interstitial.</summary>
    public string? Placement { get; private set; }

    /// <summary>Real seconds until the advertisement finishes by itself (0 when not visible).</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>True from <see cref="Close"/> until the overlay hides on the next frame.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Whole seconds left, rounded up, for the countdown label.</summary>
    public int WholeSecondsLeft => (int)MathF.Ceiling(SecondsLeft);

    /// <summary>Ends the advertisement early, on the next frame: a rewarded video then grants nothing.</summary>
    public void Close()
    {
        if (Visible)
        {
            CloseRequested = true;
        }
    }

    /// <summary>Hands this frame's input to the overlay: Escape or a press on the close button closes it.
    /// Does nothing while it is hidden.</summary>
    public void HandleInput(InputState input)
    {
        if (!Visible)
        {
            return;
        }

        if (input.WasKeyPressed(Key.Escape))
        {
            input.ConsumeKey(Key.Escape);
            Close();
        }

        if (input.PointerPressed && input.ScreenSize.X > 0 && input.ScreenSize.Y > 0)
        {
            var p = input.PointerPosition / input.ScreenSize;
            if (CloseButtonArea.Contains(p.X, p.Y))
            {
                Close();
            }
        }
    }

    internal void Show(AdOverlayKind kind, string? placement, float seconds)
    {
        Visible = true;
        Kind = kind;
        Placement = placement;
        SecondsLeft = seconds;
        CloseRequested = false;
    }

    /// <summary>Counts down; true when the advertisement has run its full length.</summary>
    internal bool Tick(float unscaledSeconds)
    {
        SecondsLeft = MathF.Max(0f, SecondsLeft - unscaledSeconds);
        return SecondsLeft <= 0f;
    }

    internal void Hide()
    {
        Visible = false;
        Placement = null;
        SecondsLeft = 0f;
        CloseRequested = false;
    }
}
