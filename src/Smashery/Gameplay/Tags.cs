using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The scene tags the gameplay code relies on, and the three ways it matches them: a tag that
/// contains a lower-case text (case ignored, so "player" matches "Player" and "PlayerRoot"), a tag
/// that equals a text exactly, and a scene search for active objects carrying exactly a tag.
/// </summary>
/// <remarks>
/// The templates must give the vehicle's root "PlayerRoot", the vehicle's collider "Player", each piece
/// "SimpleCollectible" or "RareCollectible" and the hole "Hole"; no other object may carry a tag that
/// contains "player" or "collectible" unless it is meant to set off the triggers.
/// </remarks>
public static class Tags
{
    /// <summary>The vehicle's own collider (coins, level end; camera fallback target).</summary>
    public const string Player = "Player";

    /// <summary>The moving root of the vehicle (attraction and camera target, parent of its effects).</summary>
    public const string PlayerRoot = "PlayerRoot";

    public const string SimpleCollectible = "SimpleCollectible";

    public const string RareCollectible = "RareCollectible";

    /// <summary>The hole's object: its position, the parent of the finish effect.</summary>
    public const string Hole = "Hole";

    /// <summary>Contained in every vehicle tag.</summary>
    public const string PlayerPart = "player";

    /// <summary>Contained in every collectible tag.</summary>
    public const string CollectiblePart = "collectible";

    /// <summary>Contained in the hole's own tags, which the hole ignores.</summary>
    public const string HolePart = "hole";

    /// <summary>The tag contains <paramref name="lowerText"/>, case ignored.</summary>
    public static bool TagContains(GameObject gameObject, string lowerText) =>
        gameObject.Tag.Contains(lowerText, StringComparison.OrdinalIgnoreCase);

    /// <summary>The tag equals <paramref name="tag"/> exactly, case included.</summary>
    public static bool TagEquals(GameObject gameObject, string tag) => gameObject.CompareTag(tag);

    /// <summary>Any part of the vehicle touched a trigger.</summary>
    public static bool IsPlayerPart(Collider other) => TagContains(other.GameObject, PlayerPart);

    /// <summary>The vehicle's own collider touched a trigger.</summary>
    public static bool IsPlayer(Collider other) => TagEquals(other.GameObject, Player);

    public static bool IsCollectible(Collider other) => TagContains(other.GameObject, CollectiblePart);

    /// <summary>What a caught piece is worth and which popup it shows depends on this.</summary>
    public static bool IsRareCollectible(GameObject gameObject) => TagEquals(gameObject, RareCollectible);

    public static bool IsHolePart(Collider other) => TagContains(other.GameObject, HolePart);

    /// <summary>The first active object carrying exactly <paramref name="tag"/>, or null.</summary>
    public static GameObject? Find(Scene scene, string tag) => scene.FindWithTag(tag);

    /// <summary>Every active object carrying exactly <paramref name="tag"/>, in creation order.</summary>
    public static List<GameObject> FindAll(Scene scene, string tag) => scene.FindAllWithTag(tag);
}
