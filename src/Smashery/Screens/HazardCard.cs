using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// One kind of hazard's first-meeting card: the kind's name (it names the stored key too), how to tell
/// that a level holds the kind, and the card object the scene built for it (a picture and one line).
/// </summary>
public sealed record HazardCard(string Kind, Func<GameObject, bool> IsInLevel, GameObject CardObject);
