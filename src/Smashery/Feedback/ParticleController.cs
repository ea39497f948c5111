using System.Numerics;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Spawns every visual effect of the game from its template: a fresh copy each time, placed and then
/// forgotten. Each template removes itself when it has finished; copies attached to the vehicle or the
/// level go with them at the latest.
/// </summary>
/// <remarks>
/// Main thread only. Templates marked optional may be left empty and then show nothing; the others
/// should be set (an empty one shows nothing either). An effect whose parent is missing from the scene
/// (no vehicle root, no garage preview) is not shown.
/// </remarks>
public sealed class ParticleController : GenericMBSingletone<ParticleController>
{
    [Resolved(Optional = true)]
    private readonly SkinsController? skins = null;

    private static readonly Vector3 LevelFinishFallbackScale = new(1.55f);

    /// <summary>Small coin pickup burst, attached to the vehicle.</summary>
    public Template? CoinsParticleSmallPrefab { get; set; }

    /// <summary>Big coin pickup burst, attached to the vehicle.</summary>
    public Template? CoinsParticleBigPrefab { get; set; }

    /// <summary>Skin or colour unlocked, attached to the garage's preview root.</summary>
    public Template? SkinUnlockedPrefab { get; set; }

    /// <summary>Bomb explosion, touched or set off remotely.</summary>
    public Template? ExplosionPrefab { get; set; }

    /// <summary>The vehicle smashed by a ball or a stack.</summary>
    public Template? SmashPrefab { get; set; }

    /// <summary>Optional: a piece falls into the hole.</summary>
    public Template? CollectibleFallPrefab { get; set; }

    /// <summary>Optional: the vehicle falls into a trap.</summary>
    public Template? PlayerFallPrefab { get; set; }

    /// <summary>Optional: score popup of a simple piece.</summary>
    public Template? SimpleCollectibleScore { get; set; }

    /// <summary>Optional: score popup of a rare piece.</summary>
    public Template? RareCollectibleScore { get; set; }

    /// <summary>An object-hit effect, played at the world origin.</summary>
    public Template? AudioEffectObjHit { get; set; }

    /// <summary>Optional: the level is won.</summary>
    public Template? LevelFinishPrefab { get; set; }

    /// <summary>
    /// Scene reference: the root of the garage's skin preview, which the skin-unlock celebration is
    /// attached to. The skin models' swapper owns it; until it hands it over here the celebration has
    /// no place and is not shown.
    /// </summary>
    public Transform? GarageRoot { get; set; }

    /// <summary>A coin pickup: the big or the small burst, following the vehicle.</summary>
    public void PlayCoinsCollectedOnPlayer(bool bigCoin) =>
        Attach(bigCoin ? CoinsParticleBigPrefab : CoinsParticleSmallPrefab, Tags.Find(Scene, Tags.PlayerRoot));

    /// <summary>A skin or colour unlocked: the celebration on the garage's preview.</summary>
    public void PlaySkinUnlocked() => Attach(SkinUnlockedPrefab, GetGarageRoot()?.GameObject);

    /// <summary>A bomb explodes at <paramref name="position"/> (world space).</summary>
    public void PlayExplosion(Vector3 position) => PlaceAt(ExplosionPrefab, position);

    /// <summary>A bomb set off remotely: the very same effect as an explosion.</summary>
    public void PlayBombDeactivation(Vector3 position) => PlaceAt(ExplosionPrefab, position);

    /// <summary>The vehicle smashed by a ball or a stack, on the vehicle.</summary>
    public void PlaySmashOnPlayer() => Attach(SmashPrefab, Tags.Find(Scene, Tags.PlayerRoot));

    /// <summary>The vehicle falls into a trap, on the vehicle.</summary>
    public void PlayPlayerFall() => Attach(PlayerFallPrefab, Tags.Find(Scene, Tags.PlayerRoot));

    /// <summary>A piece falls into the hole: the fall effect, then the piece's score popup, both at the
    /// piece's position. Either may be missing without affecting the other.</summary>
    public void PlayCollectibleFall(GameObject collectible, bool isRareCollectible)
    {
        ArgumentNullException.ThrowIfNull(collectible);
        var at = collectible.Transform.Position;
        PlaceAt(CollectibleFallPrefab, at);
        PlaceAt(isRareCollectible ? RareCollectibleScore : SimpleCollectibleScore, at);
    }

    /// <summary>The object-hit effect, at the world origin.</summary>
    public void PlayObjHit() => PlaceAt(AudioEffectObjHit, Vector3.Zero);

    /// <summary>
    /// The level is won: the celebration in the hole. A level without a hole has it at the vehicle,
    /// 1.55 times larger and left behind in the level (it does not follow the vehicle).
    /// </summary>
    public void PlayLevelFinish()
    {
        if (LevelFinishPrefab is null)
        {
            return;
        }

        var hole = Tags.Find(Scene, Tags.Hole);
        if (hole is not null)
        {
            Scene.Instantiate(LevelFinishPrefab, hole.Transform);
            return;
        }

        var playerRoot = Tags.Find(Scene, Tags.PlayerRoot);
        if (playerRoot is null)
        {
            return;
        }

        var copy = Scene.Instantiate(LevelFinishPrefab, playerRoot.Transform.Position, Quaternion.Identity);
        copy.Transform.LocalScale = LevelFinishFallbackScale;
        if (Scene.FindFirst<LevelController>() is { } level)
        {
            copy.Transform.SetParent(level.Transform, worldPositionStays: true);
        }
    }

    /// <summary>Where the skin-unlock celebration goes. The one seam to the skin models.</summary>
    private Transform? GetGarageRoot() =>
        GarageRoot.Exists() ? GarageRoot : skins?.GetGarageRoot()?.Transform;

    private void Attach(Template? template, GameObject? parent)
    {
        if (template is not null && parent.Exists())
        {
            Scene.Instantiate(template, parent.Transform);
        }
    }

    private void PlaceAt(Template? template, Vector3 position)
    {
        if (template is not null)
        {
            Scene.Instantiate(template, position, Quaternion.Identity);
        }
    }
}
