using Brassmoor.Casual.SDK;
using Smashery.Content.Skins;
using Smashery.Platform;

namespace Smashery.Content.Daily;

/// <summary>
/// Shows on a skin day's tile the vehicle that day really gives, its own model in its first colour,
/// whatever the cycle's list says it is (read from the game manager's list after all updates).
/// </summary>
internal sealed class DailyTileVehicle : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    private int shownSkin = -1;

    /// <summary>The tile's day, from 1.</summary>
    public int DayNumber { get; set; }

    public UiModelView View { get; set; } = null!;

    protected override void LateUpdate()
    {
        if (gameManager is not { } game || DayNumber > game.DailyRewards.Count)
        {
            return;
        }

        var day = game.DailyRewards[DayNumber - 1];
        var skin = day.isSkin ? day.Value : 0;
        if (skin == shownSkin)
        {
            return;
        }

        shownSkin = skin;
        var model = ModelOf(skin);
        View.Mesh = model is null ? null : SkinPrefabs.MeshOf(model);
        View.Materials = model is null ? [] : SkinPrefabs.MaterialsOf(model, 1);
    }

    // A lambda over the skin here would allocate its closure every frame, even on the early returns.
    private static SkinModel? ModelOf(int skin)
    {
        var all = SkinCatalog.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Index == skin)
            {
                return all[i];
            }
        }

        return null;
    }
}
