namespace Brassmoor.Casual.SDK;

/// <summary>
/// Marks a run that plays one of the player's own levels (the editor's test, MY LEVELS' play) rather
/// than the campaign: the heads-up panel names the level instead of a number with the next one beside it,
/// the coins counter stays away (the run keeps a throwaway record, so its count would be wrong), and a
/// loss offers only RETRY (skipping a level of one's own leads nowhere).
/// </summary>
public sealed class OwnLevelPlay(string name)
{
    /// <summary>The level's own name, shown where the campaign shows "LEVEL N".</summary>
    public string Name { get; } = name;
}
