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
    private int shownSkin = -1;

    /// <summary>The tile's day, from 1.</summary>
    public int DayNumber { get; set; }

    public UiModelView View { get; set; } = null!;

    protected override void LateUpdate()
    {
        if (GameManager.Instance is not { } game || DayNumber > game.DailyRewards.Count)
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
        var model = SkinCatalog.All.FirstOrDefault(s => s.Index == skin);
        View.Mesh = model is null ? null : SkinPrefabs.MeshOf(model);
        View.Materials = model is null ? [] : SkinPrefabs.MaterialsOf(model, 1);
    }
}
