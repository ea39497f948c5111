using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The level list from the main screen: every level file with its best time and medal; a won level,
/// tapped, is played again (the level reached stays as it is).
/// </summary>
public sealed class LevelListController : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    [Resolved(Optional = true)]
    private readonly IBestRuns? bestRuns = null;

    public List<LevelTile> Tiles { get; } = [];

    /// <summary>Each level file's medal times, by level number from 1.</summary>
    public Func<int, MedalTimes> MedalsOf { get; set; } = _ => default;

    /// <summary>Brings every tile up to date with the saved record.</summary>
    public void Refresh()
    {
        if (gameManager is not { } game)
        {
            return;
        }

        foreach (var tile in Tiles)
        {
            tile.Refresh(game, MedalsOf(tile.Level), bestRuns);
        }
    }
}
