/*
 * Shapes nine toy vehicles by appending primitive parts to the ToyBuilder each method is given.
 * SkinPrefabs.MeshOf runs a skin's shape on a fresh builder, turns the parts into a mesh and
 * caches it by skin index, so a shape must not depend on anything that changes between calls.
 * Coordinates are part centres and sizes are full extents, so a box at y 0.5 that is 0.34 high
 * spans 0.33 to 0.67. Body and Trim parts follow the chosen colour; Dark and Light parts do not.
 */
using static Smashery.Content.Skins.ToyBuilder;

namespace Smashery.Content.Skins;

/// <summary>The first garage page (skins 10 to 18): the everyday toy box.</summary>
internal static class WorkVehicles
{
    /// <summary>
    /// The blade is 1.15 wide to cover the tracks, whose hubs reach 0.565 on each side, and its 8
    /// degree pitch leans the top edge back. The two arms bridge the gap from the hull front at z
    /// 0.45 to the blade.
    /// </summary>
    public static void Bulldozer(ToyBuilder b) => b
        .Tracks(0.42f, 1.25f)
        .Box(0, 0.5f, -0.05f, 0.8f, 0.34f, 1.0f, Body)
        .Box(0, 0.88f, -0.25f, 0.62f, 0.44f, 0.5f, Body)
        .Box(0, 1.12f, -0.25f, 0.7f, 0.06f, 0.58f, Trim)
        .Box(0, 0.92f, 0.01f, 0.5f, 0.24f, 0.02f, Dark)
        .Box(0, 0.3f, 0.78f, 1.15f, 0.4f, 0.1f, Trim, 8)
        .Box(0.32f, 0.38f, 0.6f, 0.07f, 0.07f, 0.3f, Dark)
        .Box(-0.32f, 0.38f, 0.6f, 0.07f, 0.07f, 0.3f, Dark)
        .Post(0.26f, 0.92f, 0.3f, 0.08f, 0.5f, Dark)
        .Headlights(0.24f, 0.58f, 0.46f);

    /// <summary>
    /// The load bed is left open: two sides and a tailgate stand on the body's top at y 0.6, and
    /// the cab's back closes the front. The windscreen starts at the cab's front face, z 0.33, so
    /// it shows.
    /// </summary>
    public static void Pickup(ToyBuilder b) => b
        .Wheels(0.42f, 0.42f, 0.42f).Wheels(0.42f, -0.42f, 0.42f)
        .Box(0, 0.45f, 0, 0.84f, 0.3f, 1.45f, Body)
        .Box(0, 0.76f, 0.08f, 0.76f, 0.34f, 0.5f, Body)
        .Box(0, 0.78f, 0.34f, 0.66f, 0.24f, 0.02f, Dark)
        .Box(0, 0.95f, 0.08f, 0.78f, 0.04f, 0.52f, Trim)
        .Box(0.39f, 0.68f, -0.45f, 0.06f, 0.16f, 0.55f, Trim)
        .Box(-0.39f, 0.68f, -0.45f, 0.06f, 0.16f, 0.55f, Trim)
        .Box(0, 0.68f, -0.71f, 0.84f, 0.16f, 0.06f, Trim)
        .Box(0, 0.34f, 0.74f, 0.9f, 0.1f, 0.08f, Light)
        .Headlights(0.28f, 0.5f, 0.73f);

    /// <summary>
    /// The spare wheel is a short Tube whose axis runs along Z, placed just behind the body's rear
    /// face at z -0.65.
    /// </summary>
    public static void Jeep(ToyBuilder b) => b
        .Wheels(0.44f, 0.42f, 0.48f, 0.24f).Wheels(0.44f, -0.42f, 0.48f, 0.24f)
        .Box(0, 0.55f, 0, 0.82f, 0.32f, 1.3f, Body)
        .Box(0, 0.74f, 0.4f, 0.78f, 0.06f, 0.44f, Trim)
        .Box(0, 0.9f, 0.16f, 0.78f, 0.3f, 0.04f, Dark, -10)
        .Box(0.36f, 0.98f, -0.28f, 0.05f, 0.5f, 0.05f, Trim)
        .Box(-0.36f, 0.98f, -0.28f, 0.05f, 0.5f, 0.05f, Trim)
        .Box(0, 1.22f, -0.28f, 0.78f, 0.05f, 0.05f, Trim)
        .Box(0, 0.78f, -0.3f, 0.6f, 0.1f, 0.3f, Dark)
        .Tube(0, 0.62f, -0.73f, 0.4f, 0.14f, Dark)
        .Headlights(0.25f, 0.62f, 0.66f, 0.14f);

    /// <summary>
    /// Front and rear wheels differ in size yet both touch the ground, because Wheels sets the axle
    /// height to half the diameter. The nose's negative pitch dips its front end.
    /// </summary>
    public static void RaceCar(ToyBuilder b) => b
        .Wheels(0.42f, 0.5f, 0.34f, 0.24f).Wheels(0.42f, -0.45f, 0.42f, 0.28f)
        .Box(0, 0.3f, -0.05f, 0.56f, 0.22f, 1.3f, Body)
        .Box(0, 0.28f, 0.78f, 0.3f, 0.14f, 0.4f, Body, -6)
        .Box(0, 0.22f, 0.96f, 0.9f, 0.04f, 0.16f, Trim)
        .Box(0, 0.42f, -0.1f, 0.3f, 0.14f, 0.34f, Dark)
        .Ball(0, 0.52f, -0.12f, 0.2f, 0.2f, 0.22f, Trim)
        .Box(0.22f, 0.52f, -0.62f, 0.04f, 0.28f, 0.1f, Dark)
        .Box(-0.22f, 0.52f, -0.62f, 0.04f, 0.28f, 0.1f, Dark)
        .Box(0, 0.68f, -0.66f, 0.86f, 0.05f, 0.22f, Trim)
        .Box(0, 0.32f, 0.2f, 0.58f, 0.02f, 0.06f, Trim);

    /// <summary>
    /// The body's underside is at y 0.73, only 0.01 above the 0.72 tyres, and the body overlaps
    /// them sideways; larger wheels need a higher body.
    /// </summary>
    public static void MonsterTruck(ToyBuilder b) => b
        .Wheels(0.48f, 0.44f, 0.72f, 0.3f).Wheels(0.48f, -0.44f, 0.72f, 0.3f)
        .Box(0.3f, 0.48f, 0, 0.08f, 0.08f, 1.0f, Dark).Box(-0.3f, 0.48f, 0, 0.08f, 0.08f, 1.0f, Dark)
        .Box(0, 0.86f, 0, 0.74f, 0.26f, 1.2f, Body)
        .Box(0, 1.12f, -0.12f, 0.66f, 0.28f, 0.5f, Body)
        .Box(0, 1.14f, 0.14f, 0.58f, 0.2f, 0.02f, Dark)
        .Box(0, 1.28f, -0.12f, 0.68f, 0.04f, 0.52f, Trim)
        .Box(0, 0.86f, 0.61f, 0.7f, 0.08f, 0.04f, Trim)
        .Ball(0.2f, 1.33f, 0.06f, 0.08f, 0.08f, 0.08f, Light).Ball(-0.2f, 1.33f, 0.06f, 0.08f, 0.08f, 0.08f, Light)
        .Headlights(0.24f, 0.92f, 0.6f);

    /// <summary>
    /// The rear wheels are built from Rollers because Wheels would give them Light hubs of half the
    /// tyre's diameter. Their axle height, 0.36, must therefore be kept at half of 0.72 by hand.
    /// </summary>
    public static void Tractor(ToyBuilder b) => b
        .Roller(0.44f, 0.36f, -0.3f, 0.72f, 0.24f, Dark).Roller(-0.44f, 0.36f, -0.3f, 0.72f, 0.24f, Dark)
        .Roller(0.57f, 0.36f, -0.3f, 0.38f, 0.04f, Trim).Roller(-0.57f, 0.36f, -0.3f, 0.38f, 0.04f, Trim)
        .Wheels(0.34f, 0.48f, 0.36f, 0.16f)
        .Box(0, 0.5f, 0.22f, 0.44f, 0.34f, 0.76f, Body)
        .Box(0, 0.56f, -0.3f, 0.56f, 0.3f, 0.44f, Body)
        .Box(0.26f, 0.95f, -0.1f, 0.04f, 0.5f, 0.04f, Dark).Box(-0.26f, 0.95f, -0.1f, 0.04f, 0.5f, 0.04f, Dark)
        .Box(0.26f, 0.95f, -0.48f, 0.04f, 0.5f, 0.04f, Dark).Box(-0.26f, 0.95f, -0.48f, 0.04f, 0.5f, 0.04f, Dark)
        .Box(0, 1.22f, -0.29f, 0.66f, 0.06f, 0.5f, Trim)
        .Box(0, 0.78f, -0.35f, 0.24f, 0.14f, 0.2f, Dark)
        .Post(0, 0.9f, 0.36f, 0.07f, 0.46f, Dark)
        .Box(0, 0.5f, 0.61f, 0.4f, 0.22f, 0.02f, Dark)
        .Headlights(0.14f, 0.66f, 0.6f, 0.09f);

    /// <summary>
    /// The serving window and awning are on the +X side only. The cone's tip sinks into the roof at
    /// y 1.03, and the scoop overlaps its rim at 1.41, so no gaps show.
    /// </summary>
    public static void IceCreamVan(ToyBuilder b) => b
        .Wheels(0.42f, 0.44f, 0.38f).Wheels(0.42f, -0.44f, 0.38f)
        .Box(0, 0.66f, -0.1f, 0.84f, 0.74f, 1.2f, Body)
        .Box(0, 0.5f, 0.62f, 0.84f, 0.42f, 0.28f, Body)
        .Box(0, 0.86f, 0.5f, 0.74f, 0.24f, 0.04f, Dark, -25)
        .Box(0.43f, 0.78f, -0.1f, 0.02f, 0.3f, 0.7f, Dark)
        .Box(0.47f, 0.98f, -0.1f, 0.1f, 0.04f, 0.78f, Trim)
        .Box(0, 0.42f, -0.1f, 0.86f, 0.08f, 1.22f, Trim)
        .Cone(0, 1.2f, -0.2f, 0.3f, 0.42f, Trim, upsideDown: true)
        .Ball(0, 1.46f, -0.2f, 0.32f, 0.3f, 0.32f, Light)
        .Ball(0, 1.62f, -0.2f, 0.08f, 0.08f, 0.08f, Trim)
        .Headlights(0.28f, 0.52f, 0.76f);

    /// <summary>
    /// One Dark box makes both rows of side windows: it is 0.02 wider than the body, so it stands
    /// out 0.01 on each side, but shorter, so its ends stay hidden.
    /// </summary>
    public static void Bus(ToyBuilder b) => b
        .Wheels(0.42f, 0.55f, 0.38f).Wheels(0.42f, -0.5f, 0.38f)
        .Box(0, 0.72f, 0, 0.86f, 0.8f, 1.8f, Body)
        .Box(0, 0.88f, 0, 0.88f, 0.26f, 1.6f, Dark)
        .Box(0, 0.88f, 0.9f, 0.7f, 0.3f, 0.02f, Dark)
        .Box(0, 0.6f, 0, 0.88f, 0.08f, 1.82f, Trim)
        .Box(0, 1.14f, 0, 0.8f, 0.04f, 1.7f, Trim)
        .Box(0, 0.4f, 0.92f, 0.9f, 0.1f, 0.06f, Light)
        .Headlights(0.3f, 0.5f, 0.9f);

    /// <summary>
    /// The barrel pitches about its own centre, so its rear end drops as the muzzle rises; that end
    /// stays hidden inside the turret, whose front is at z 0.24.
    /// </summary>
    public static void Tank(ToyBuilder b) => b
        .Tracks(0.44f, 1.35f, 0.36f, 0.3f)
        .Box(0, 0.48f, 0, 0.78f, 0.26f, 1.25f, Body)
        .Box(0, 0.44f, 0.66f, 0.7f, 0.18f, 0.16f, Body, 25)
        .Post(0, 0.74f, -0.08f, 0.64f, 0.26f, Trim)
        .Ball(0, 0.86f, -0.08f, 0.5f, 0.22f, 0.5f, Body)
        .Tube(0, 0.78f, 0.48f, 0.11f, 0.8f, Dark, 6)
        .Post(0.16f, 0.98f, -0.2f, 0.14f, 0.1f, Dark)
        .Box(-0.2f, 1.05f, -0.3f, 0.02f, 0.34f, 0.02f, Dark);
}
