using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// One kind of hazard's row on the first-meeting card: the kind, and the row object the scene built for it
/// (its picture and line), shown on the card whenever a level brings the kind for the first time.
/// </summary>
public sealed record HazardCard(Hazard Hazard, GameObject Row)
{
    /// <summary>The row's picture, coloured as the kind looks in the level the card is shown for; null
    /// keeps the picture as built.</summary>
    public UiImage? Picture { get; init; }

    /// <summary>The kind's name (it names the stored key too).</summary>
    public string Kind => Hazard.Kind;
}
