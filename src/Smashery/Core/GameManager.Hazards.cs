using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>What ended the level: the hazard that got the vehicle, for the lose window and the moment of
/// slow motion.</summary>
public sealed partial class GameManager
{
    /// <summary>The kind of hazard that got the vehicle in the level now in the scene; null while it
    /// lives, after a win, or after a loss no hazard caused. A fresh level clears it.</summary>
    public Hazard? LostTo { get; private set; }

    /// <summary>The part of <see cref="LostTo"/> that got the vehicle (the lose window's picture wears its
    /// colour); null whenever <see cref="LostTo"/> is.</summary>
    public Component? LostToPart { get; private set; }

    /// <summary>A hazard's part got the vehicle: remembered when the level is still in play (the first hit
    /// is what ended it). Called by the hazard before it ends the level.</summary>
    public void HazardHit(Component part)
    {
        if (!GameOver && LostTo is null)
        {
            LostTo = Hazards.Of(part);
            LostToPart = LostTo is null ? null : part;
        }
    }
}
