namespace Smashery.Content.Skins;

/// <summary>One skin as content: its index, its title on the garage tile, its shape and its three paints.</summary>
/// <param name="Index">Skin index, page times 10 plus slot.</param>
/// <param name="Title">The tile's caption.</param>
/// <param name="Shape">Adds the vehicle's parts.</param>
/// <param name="Paints">Colours 1, 2 and 3.</param>
/// <param name="Elite">Shiny materials, and the whole page is an elite page.</param>
public sealed record SkinModel(int Index, string Title, Action<ToyBuilder> Shape, IReadOnlyList<SkinPaint> Paints, bool Elite = false)
{
    /// <summary>A daily-reward skin (<see cref="SkinCatalog.DailySkins"/>).</summary>
    public bool Daily => SkinCatalog.IsDailySkin(Index);
}
