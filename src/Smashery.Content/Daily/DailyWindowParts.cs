using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Daily;

/// <summary>What <see cref="DailyWindowBuilder.Build"/> made: the window (resting hidden), its animator with
/// the window states "ShowWindow", "HideWindow" and "IdleWindow", the daily window's controller, and the
/// close button for the screens to wire (to <c>GuiController.ShowHideDailies(false)</c>).</summary>
public sealed record DailyWindowParts(GameObject Window, Animator Animator, DailyWindowController Controller, UiButton CloseButton);
