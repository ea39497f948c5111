using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Garage;

/// <summary>What <see cref="GarageWindow.Build"/> made: the window (resting hidden), its animator with the
/// window states "ShowWindow", "HideWindow" and "IdleWindow", the garage controller, and the close
/// button for the screens to wire.</summary>
public sealed record GarageWindowParts(GameObject Window, Animator Animator, CustomizeWindowController Controller, UiButton CloseButton);
