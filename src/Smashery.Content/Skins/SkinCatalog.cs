/*
 * Holds the fixed table that ties each skin number to a title, a shape method and a set of paints.
 * Shapes are kept as delegates, so creating the table builds no geometry; BuildSkins passes each
 * entry to SkinPrefabs.Build and returns the results in table order. Elite entries reuse shapes of
 * the ordinary pages, wrapped by the Elite helper to add a crown. Skin numbers and list positions
 * differ, because numbers ending in 9 are skipped, so one must not be used in place of the other.
 */
using Brassmoor.Casual.SDK;

namespace Smashery.Content.Skins;

/// <summary>
/// Every skin of the garage, four pages of nine: the everyday toy box (10-18), town services (20-28),
/// haulers and oddballs (30-38) and the elite page (40-48, gold and chrome, each with a little crown),
/// each in three colours. Skins 16 (the ice-cream van) and 27 (the delivery van) come from the daily
/// reward cycle rather than the random draw.
/// </summary>
public static class SkinCatalog
{
    /// <summary>The skin of the daily cycle's first skin day.</summary>
    public const int DAILY_SKIN_FIRST = 16;

    /// <summary>The skin of the daily cycle's second skin day.</summary>
    public const int DAILY_SKIN_SECOND = 27;

    /// <summary>The elite page, counting from 0 as the pager does.</summary>
    public const int ELITE_PAGE = 3;

    /// <summary>
    /// The paint sets must stay above Models: static fields are initialised in textual order, so a
    /// set declared below it would still be null when the table reads it. Several sets serve two
    /// models, as Sunny does for the bulldozer and the digger, so an edit here recolours both.
    /// </summary>
    private static readonly SkinPaint[] Sunny = [new("Yellow", "#FFC23A", "#F4F1EA"), new("Tomato", "#FF6B4A", "#FFE3B3"), new("Mint", "#4CD6A8", "#FFFFFF")];
    private static readonly SkinPaint[] Cherry = [new("Cherry", "#E8404F", "#F7F2EA"), new("Sky", "#4AA8FF", "#FFFFFF"), new("Grape", "#9B6BFF", "#FFD15C")];
    private static readonly SkinPaint[] Forest = [new("Olive", "#7FA33A", "#E9D9A6"), new("Sand", "#E0B86A", "#7A5A3A"), new("Ocean", "#2E8FB8", "#FFFFFF")];
    private static readonly SkinPaint[] Racing = [new("Scarlet", "#F0303A", "#FFFFFF"), new("Lime", "#9BE33A", "#222233"), new("Cobalt", "#2F6BFF", "#FFD23A")];
    private static readonly SkinPaint[] Candy = [new("Bubblegum", "#FF8FC8", "#FFFFFF"), new("Lemon", "#FFE45C", "#FF7FA8"), new("Pistachio", "#A8E6A0", "#FFF3D6")];
    private static readonly SkinPaint[] Farm = [new("Green", "#3FAE4A", "#FFD23A"), new("Red", "#D9413A", "#F4F1EA"), new("Blue", "#3B7BD9", "#F4F1EA")];
    private static readonly SkinPaint[] School = [new("Schoolbus", "#FFB81C", "#222233"), new("Teal", "#1FB5A8", "#FFFFFF"), new("Coral", "#FF7A6B", "#FFF1C9")];
    private static readonly SkinPaint[] Army = [new("Khaki", "#8A9A5B", "#5E6B3A"), new("Desert", "#D8B878", "#9C7A48"), new("Arctic", "#E8EEF2", "#8AA0B0")];
    /// <summary>
    /// Paint names are unique only within a set. Lime, for one, also appears in Racing and Medic
    /// with other colours, so a name needs its skin beside it to identify a paint.
    /// </summary>
    private static readonly SkinPaint[] Fire = [new("Fire", "#E53935", "#F4F1EA"), new("Lime", "#C6E03A", "#333344"), new("Midnight", "#34406B", "#FFC23A")];
    private static readonly SkinPaint[] Cab = [new("Taxi", "#FFCC1F", "#333344"), new("Green", "#3CB371", "#FFFFFF"), new("Black", "#3A3A48", "#FFCC1F")];
    private static readonly SkinPaint[] Patrol = [new("Patrol", "#F4F4F8", "#2F5BD9"), new("Night", "#2A2F45", "#F4F4F8"), new("Ranger", "#3C8F5A", "#F4E3A0")];
    private static readonly SkinPaint[] Beach = [new("Orange", "#FF8A2A", "#FFF1C9"), new("Aqua", "#2ED0D8", "#FFFFFF"), new("Pink", "#FF6FAE", "#FFE45C")];
    private static readonly SkinPaint[] Parcel = [new("Brown", "#A0703F", "#FFD15C"), new("Post", "#FF3B3B", "#FFE45C"), new("Royal", "#3B5BD9", "#FFB81C")];
    private static readonly SkinPaint[] Winter = [new("Orange", "#FF8C1A", "#3A3A48"), new("Ice", "#8FD3FF", "#FFFFFF"), new("Berry", "#C2185B", "#FFE3EC")];
    private static readonly SkinPaint[] Medic = [new("White", "#F6F7FA", "#E53935"), new("Lime", "#D4F03A", "#2F6BFF"), new("Orange", "#FF9E2A", "#F6F7FA")];
    private static readonly SkinPaint[] Retro = [new("Cream", "#F3E3C0", "#3FA9A0"), new("Sunset", "#FF7A45", "#FFF1C9"), new("Lilac", "#B49BFF", "#FFFFFF")];
    private static readonly SkinPaint[] Hot = [new("Flame", "#E8402A", "#FFB81C"), new("Black", "#2E2E3A", "#FF5A36"), new("Purple", "#7A3BD9", "#5CF0D0")];
    private static readonly SkinPaint[] Space = [new("Silver", "#D7DDE5", "#FF8A2A"), new("Moon", "#8E9AAF", "#FFD23A"), new("Mars", "#D9663A", "#F4F1EA")];
    /// <summary>
    /// The nine elite skins all share this set through the Elite helper, so a change here shows on
    /// the whole elite page.
    /// </summary>
    private static readonly SkinPaint[] Precious = [new("Gold", "#F5C542", "#FFF1B0"), new("Chrome", "#D8DEE6", "#8FD3FF"), new("RoseGold", "#E8A3A0", "#FFE1D6")];

    /// <summary>
    /// The order is part of the contract, since a list position is found by counting entries. For a
    /// skin number n the position is (n / 10 - 1) * 9 + n % 10: skin 16 is at 6, skin 27 at 16 and
    /// skin 48 at 35. Adding, removing or moving an entry shifts those after it and breaks this
    /// rule of nine to a page.
    /// </summary>
    private static readonly SkinModel[] Models =
    [
        new(10, "Bulldozer", WorkVehicles.Bulldozer, Sunny),
        new(11, "Pickup", WorkVehicles.Pickup, Cherry),
        new(12, "Jeep", WorkVehicles.Jeep, Forest),
        new(13, "Race Car", WorkVehicles.RaceCar, Racing),
        new(14, "Monster Truck", WorkVehicles.MonsterTruck, Hot),
        new(15, "Tractor", WorkVehicles.Tractor, Farm),
        new(16, "Ice-Cream Van", WorkVehicles.IceCreamVan, Candy),
        new(17, "Bus", WorkVehicles.Bus, School),
        new(18, "Tank", WorkVehicles.Tank, Army),
        new(20, "Fire Truck", CityVehicles.FireTruck, Fire),
        new(21, "Taxi", CityVehicles.Taxi, Cab),
        new(22, "Police Car", CityVehicles.PoliceCar, Patrol),
        new(23, "Digger", CityVehicles.Digger, Sunny),
        new(24, "Dune Buggy", CityVehicles.DuneBuggy, Beach),
        new(25, "Go-Kart", CityVehicles.GoKart, Racing),
        new(26, "Steamroller", CityVehicles.Steamroller, Farm),
        new(27, "Delivery Van", CityVehicles.DeliveryVan, Parcel),
        new(28, "Snowplough", CityVehicles.Snowplough, Winter),
        new(30, "Ambulance", HaulVehicles.Ambulance, Medic),
        new(31, "Cement Mixer", HaulVehicles.CementMixer, Cherry),
        new(32, "Tow Truck", HaulVehicles.TowTruck, Beach),
        new(33, "Garbage Truck", HaulVehicles.GarbageTruck, Forest),
        new(34, "Camper Van", HaulVehicles.CamperVan, Retro),
        new(35, "Forklift", HaulVehicles.Forklift, School),
        new(36, "Hot Rod", HaulVehicles.HotRod, Hot),
        new(37, "Dump Truck", HaulVehicles.DumpTruck, Winter),
        new(38, "Moon Rover", HaulVehicles.MoonRover, Space),
        Elite(40, "Golden Dozer", WorkVehicles.Bulldozer, 1.2f, -0.25f),
        Elite(41, "Chrome Racer", WorkVehicles.RaceCar, 0.72f, -0.1f),
        Elite(42, "King Monster", WorkVehicles.MonsterTruck, 1.32f, -0.12f),
        Elite(43, "Royal Tank", WorkVehicles.Tank, 1.0f, -0.08f),
        Elite(44, "Gilded Rod", HaulVehicles.HotRod, 0.84f, -0.3f),
        Elite(45, "Jewel Kart", CityVehicles.GoKart, 0.74f, -0.12f),
        Elite(46, "Party Bus", WorkVehicles.Bus, 1.18f, 0f),
        Elite(47, "Prince Jeep", WorkVehicles.Jeep, 1.26f, -0.28f),
        Elite(48, "Star Rover", HaulVehicles.MoonRover, 1.02f, 0.3f),
    ];

    /// <summary>The daily cycle's skins, first skin day first.</summary>
    public static IReadOnlyList<int> DailySkins { get; } = [DAILY_SKIN_FIRST, DAILY_SKIN_SECOND];

    /// <summary>Every skin in list order (skin 10 first); list position i is <c>Skins[i]</c> of the swapper.</summary>
    public static IReadOnlyList<SkinModel> All => Models;

    /// <summary>
    /// Takes a skin number, not a list position; position 16 holds skin 27, so a mix-up would give
    /// a believable but wrong answer. The pattern needs compile-time constants, and DailySkins
    /// names the same two, so a further daily skin must be added in both places.
    /// </summary>
    public static bool IsDailySkin(int skinIndex) => skinIndex is DAILY_SKIN_FIRST or DAILY_SKIN_SECOND;

    /// <summary>The skin swapper's definitions, in list order. Each call builds fresh templates.</summary>
    public static List<SkinInfoEntity> BuildSkins() => [.. Models.Select(SkinPrefabs.Build)];

    /// <summary>
    /// Wraps an ordinary shape in a delegate that runs it and then adds the crown; nothing is drawn
    /// until the model is built. The crown's height and z are set by hand for each shape, just
    /// above its highest suitable point. The rover's dome tops out at 1.01 at z 0.3 and its crown
    /// is at 1.02, while the kart's ball ends at 0.73 and its crown is at 0.74. If a shape changes,
    /// check its elite entry too.
    /// </summary>
    private static SkinModel Elite(int index, string title, Action<ToyBuilder> shape, float crownHeight, float crownZ) =>
        new(index, title, b =>
        {
            // The shape is the same method the ordinary skin uses, so any edit to that vehicle
            // also appears under the crown.
            shape(b);
            b.Crown(crownHeight, crownZ);
        }, Precious, Elite: true);
}
