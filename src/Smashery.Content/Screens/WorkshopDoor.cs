using Smashery.Content.Editor;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>Opens the level workshop over the game from the main screen's MAKE and MY LEVELS buttons,
/// when the host gave the scene a levels folder of the player's; without one the buttons do nothing.</summary>
public sealed class WorkshopDoor : Component
{
    [Resolved(Optional = true)]
    private readonly PlayerLevels? folder = null;

    /// <summary>A new level in the editor (<paramref name="make"/>), or the list of the player's levels.</summary>
    public void Open(bool make)
    {
        if (folder is not null)
        {
            LevelWorkshop.Open(Scene, folder, make: make);
        }
    }
}
