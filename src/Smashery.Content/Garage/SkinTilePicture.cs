using Brassmoor.Casual.SDK;
using Smashery.Content.Skins;
using Smashery.Platform;

namespace Smashery.Content.Garage;

/// <summary>
/// Keeps a garage tile's vehicle picture in the colour the player has it in: the worn vehicle (and any
/// other owned one) in its current colour, so a tile shows the vehicle as it drives. Read after all
/// updates, so a colour chosen in the garage shows at once.
/// </summary>
internal sealed class SkinTilePicture : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    private Material[][] paints = [];
    private int shown;

    public UiModelView View { get; set; } = null!;

    public int SkinIndex { get; set; }

    /// <summary>The skin's slots in each of its colours (entry 0 is colour 1).</summary>
    public void Paint(SkinModel skin)
    {
        paints = [.. Enumerable.Range(1, skin.Paints.Count).Select(c => SkinPrefabs.MaterialsOf(skin, c))];
        Show(1);
    }

    protected override void LateUpdate()
    {
        if (gameManager is { } game && game.IsSkinUnlocked(SkinIndex))
        {
            Show(game.GetSkinState(SkinIndex).CurrentColor);
        }
    }

    private void Show(int color)
    {
        if (color == shown || paints.Length == 0)
        {
            return;
        }

        shown = color;
        View.Materials = paints[Math.Clamp(color, 1, paints.Length) - 1];
    }
}
